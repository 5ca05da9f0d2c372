#!/usr/bin/env bash
# Frame cost of every screen in play under software OpenGL (Mesa's llvmpipe under Xvfb), by hand.
# Each screen runs in its own process with --fps, right after a reference run (--fps-reference: the
# same window, every frame only cleared), so a busy machine shows in both; the pair is repeated and
# the medians of the per-second means are printed, with the canvases of pixels the game's frame
# shaded. LP_NUM_THREADS fixes llvmpipe's threads.
#
#   bash bench/fps/screens.sh [ROUNDS] [WxH] [SCREEN...]      (defaults: 3 540x960, every screen)
#   SHOTS=DIR also saves each screen's last frame as DIR/NAME.png.
#   BEFORE=PROGRAM also runs another build of the game in every round (a "before" column).
set -uo pipefail
cd "$(dirname "$0")/../.."
rounds="${1:-3}"; size="${2:-540x960}"; shift 2 2>/dev/null || shift $#
export LP_NUM_THREADS="${LP_NUM_THREADS:-4}"
work="$(mktemp -d)"; trap 'rm -rf "$work"' EXIT
dotnet build -c Release -v q --nologo src/Lootforge.Desktop >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
game=src/Lootforge.Desktop/bin/Release/net10.0/Lootforge.Desktop
run() { xvfb-run -a -s "-screen 0 1920x1080x24" "$game" --window-size "$size" "$@" </dev/null 2>&1; }

# A player some way in, the same every run: a first start writes the day's own rows (so no greeting
# panel opens), then the holdings are set to fixed values: 40 of each of the first 40 items, 50 of
# each of the first 14 crates, level 5 with its rewards taken, 100,000 bp and 50 spins of the fortune wheel.
run --data-dir "$work/base" --frames 30 >/dev/null
{
    echo "begin;"
    for i in $(seq 0 39); do echo "insert or replace into prefs(key, type, value) values ('item_$i', 'int', 40);"; done
    for i in $(seq 0 13); do echo "insert or replace into prefs(key, type, value) values ('crate_$i', 'int', 50);"; done
    echo "insert or replace into prefs(key, type, value) values ('lvl', 'int', 5);"
    for i in $(seq 0 4); do echo "insert or replace into prefs(key, type, value) values ('lvl_received_$i', 'int', 0);"; done
    echo "insert or replace into prefs(key, type, value) values ('exp', 'float', 0.0);"
    echo "insert or replace into prefs(key, type, value) values ('bp', 'int', 100000);"
    echo "insert or replace into prefs(key, type, value) values ('fortuneTries', 'int', 50);"
    echo "commit;"
} | sqlite3 "$work/base/lootforge.db"
[ "$(sqlite3 "$work/base/lootforge.db" "select value from prefs where key = 'fortuneTries'")" = 50 ] || { echo "the base save was not written" >&2; exit 1; }

# name | steps taken half a second apart (frames 30 apart; "click:-" only waits)
screens=(
    "Get Crates|"
    "Open Crates|section:Open Crates"
    "Inventory|section:Inventory"
    "Upgrade|section:Upgrade;stake:3"
    "Jackpot|section:Jackpot;stake:10"
    "Mines|section:Mines;stake:5;slot:3;slot:7"
    "Tower|section:Tower;stake:5;slot:1"
    "Missions|section:Missions"
    "fortune spinning|panel:fortune;click:Spin Button"
    "options|panel:options"
    "received stack|fresh;get:5000;section:Open Crates;open:5000"
)
# The per-second lines of a run whose whole second came after the screen was reached (a second that
# began before it would mix in the frames of start-up and of the steps); their ms a frame, or with
# "shaded" their canvases. A run too quick to have one gives its last line.
seconds() {
    awk -v s="$1" -v what="${2:-ms}" '/^fps:/ {
        for (i = 1; i <= NF; i++) { if ($i == "frame") f = $(i + 1) + 0; if ($i == "frames") n = $(i - 1) + 0; if ($i == "shaded") c = $(i + 1) + 0 }
        v = what == "shaded" ? c : $2; last = v
        if (f - n >= s) { print v; any = 1 }
    } END { if (!any && last != "") print last }'
}
median() { sort -n | awk '{a[NR]=$1} END {if (NR==0) print "-"; else if (NR%2) print a[(NR+1)/2]; else printf "%.1f\n", (a[NR/2]+a[NR/2+1])/2}'; }
printf '%-18s %10s %10s %10s %10s %10s   (%s, LP_NUM_THREADS=%s, load %s)\n' screen "ms/frame" fps canvases reference "${BEFORE:+before}" "$size" "$LP_NUM_THREADS" "$(cut -d' ' -f1 /proc/loadavg)"
for entry in "${screens[@]}"; do
    name="${entry%%|*}"; steps="${entry#*|}"
    [ $# -gt 0 ] && [[ ! " $* " == *" $name "* ]] && continue
    args=(); fresh=0; n=0
    IFS=';' read -ra parts <<<"$steps"
    for s in "${parts[@]}"; do
        [ -z "$s" ] && continue
        if [ "$s" = fresh ]; then fresh=1; continue; fi
        args+=(--show "$s"); n=$((n + 1))
    done
    # Settled a second of frames after the last step, then long enough for a few whole seconds of
    # frames even at several hundred a second.
    settle=$((30 * (n + 2) + 60)); frames=$((settle + 1200))
    : >"$work/game"; : >"$work/ref"; : >"$work/before"; : >"$work/shaded"
    for ((r = 0; r < rounds; r++)); do
        rm -rf "$work/save"; if [ "$fresh" -eq 0 ]; then cp -r "$work/base" "$work/save"; fi
        run --data-dir "$work/save" --frames "$((settle + 4000))" --fps-reference | seconds "$settle" >>"$work/ref"
        rm -rf "$work/save"; if [ "$fresh" -eq 0 ]; then cp -r "$work/base" "$work/save"; fi
        shot=(); if [ -n "${SHOTS:-}" ] && [ "$r" -eq 0 ]; then mkdir -p "$SHOTS"; shot=(--screenshot "$SHOTS/${name// /-}.png"); fi
        run --data-dir "$work/save" --frames "$frames" --fps "${args[@]}" "${shot[@]}" >"$work/lines"
        seconds "$settle" <"$work/lines" >>"$work/game"
        seconds "$settle" shaded <"$work/lines" >>"$work/shaded"
        if [ -n "${BEFORE:-}" ]; then
            rm -rf "$work/save"; if [ "$fresh" -eq 0 ]; then cp -r "$work/base" "$work/save"; fi
            shot=(); if [ -n "${SHOTS:-}" ] && [ "$r" -eq 0 ]; then shot=(--screenshot "$SHOTS/${name// /-}-before.png"); fi
            xvfb-run -a -s "-screen 0 1920x1080x24" "$BEFORE" --window-size "$size" --data-dir "$work/save" --frames "$frames" --fps "${args[@]}" "${shot[@]}" </dev/null 2>&1 \
                | seconds "$settle" >>"$work/before"
        fi
    done
    ms="$(median <"$work/game")"; ref="$(median <"$work/ref")"
    fps="$(awk -v m="$ms" 'BEGIN {if (m+0 > 0) printf "%.0f", 1000/m; else print "-"}')"
    before=""; [ -n "${BEFORE:-}" ] && before="$(median <"$work/before")"
    shaded="$(median <"$work/shaded")"
    printf '%-18s %10s %10s %10s %10s %10s\n' "$name" "$ms" "$fps" "$shaded" "$ref" "$before"
done
