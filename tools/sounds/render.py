#!/usr/bin/env python3
"""Synthesises the game's sound effects into src/Lootforge/content/sounds.

Every sound is made here from sine waves, filtered noise and envelopes: nothing is sampled, so the
files are ours. The output is deterministic (fixed seeds), so running the tool again reproduces the
committed files byte for byte. Python 3 standard library only.

    python3 tools/sounds/render.py            # writes every sound
    python3 tools/sounds/render.py sale       # writes one

A new cue: a recipe function below and its line in RECIPES, named as the cue's file (the game's
SoundCue name in snake case).
"""
import math
import os
import random
import struct
import sys
import wave

RATE = 22050
OUT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "src", "Lootforge", "content", "sounds"))


def silence(seconds):
    return [0.0] * int(seconds * RATE)


def mix(into, sound, at=0.0, gain=1.0):
    """Adds a sound into another, starting `at` seconds in, growing the target as needed."""
    start = int(at * RATE)
    if len(into) < start + len(sound):
        into.extend([0.0] * (start + len(sound) - len(into)))
    for i, s in enumerate(sound):
        into[start + i] += s * gain
    return into


def tone(freq, seconds, decay=8.0, attack=0.004, partials=((1, 1.0),), glide=0.0):
    """A struck tone: partials of a base frequency under a fast attack and an exponential decay.
    `glide` bends the pitch by that many octaves over the tone."""
    n = int(seconds * RATE)
    out = []
    phase = [0.0] * len(partials)
    for i in range(n):
        t = i / RATE
        f = freq * (2 ** (glide * t / seconds))
        env = min(1.0, t / attack) * math.exp(-decay * t)
        s = 0.0
        for k, (mult, amp) in enumerate(partials):
            phase[k] += 2 * math.pi * f * mult / RATE
            s += amp * math.sin(phase[k])
        out.append(s * env)
    return out


def noise(seconds, seed, decay=20.0, cutoff=0.3, attack=0.001):
    """White noise through a one-pole low-pass (`cutoff` 0..1, higher is brighter) under a decay."""
    rng = random.Random(seed)
    n = int(seconds * RATE)
    out, y = [], 0.0
    for i in range(n):
        t = i / RATE
        y += cutoff * (rng.uniform(-1, 1) - y)
        out.append(y * min(1.0, t / attack) * math.exp(-decay * t))
    return out


BELL = ((1, 1.0), (2.76, 0.35), (5.4, 0.12))
SOFT = ((1, 1.0), (2, 0.25), (3, 0.08))
NOTE = {"C5": 523.25, "E5": 659.25, "G5": 783.99, "A5": 880.0, "C6": 1046.5, "E6": 1318.5,
        "G6": 1568.0, "B6": 1975.5, "C7": 2093.0, "E7": 2637.0}


def thunk(seed):
    """A lid thrown open: a low knock and a puff of wood."""
    return mix(tone(150, 0.22, decay=22, glide=-0.6, partials=SOFT), noise(0.12, seed, decay=40, cutoff=0.25), gain=0.6)


def press():
    return mix(tone(1400, 0.035, decay=120, attack=0.001), noise(0.02, 1, decay=250, cutoff=0.6), gain=0.3)


def crate_open():
    s = thunk(2)
    return mix(s, tone(NOTE["A5"], 0.3, decay=12, partials=BELL), at=0.06, gain=0.45)


def crate_open_rare():
    s = thunk(3)
    for k, note in enumerate(("C6", "E6", "G6")):
        mix(s, tone(NOTE[note], 0.4, decay=9, partials=BELL), at=0.06 + 0.07 * k, gain=0.45)
    return s


def crate_open_mythic():
    s = mix(thunk(4), tone(55, 1.2, decay=2.5, attack=0.08, partials=SOFT), gain=0.5)
    for k, note in enumerate(("C6", "E6", "G6", "C7", "E7")):
        mix(s, tone(NOTE[note], 0.7, decay=5, partials=BELL), at=0.06 + 0.08 * k, gain=0.4)
    rng = random.Random(5)
    for k in range(14):  # the shimmer over the top
        mix(s, tone(rng.uniform(2800, 4200), 0.25, decay=14, partials=((1, 1.0),)), at=0.35 + k * 0.045, gain=0.12)
    return s


def slot_pop():
    return tone(520, 0.07, decay=45, attack=0.002, glide=1.1, partials=SOFT)


def level_up():
    s = []
    for k, note in enumerate(("C5", "E5", "G5", "C6")):
        mix(s, tone(NOTE[note], 0.5 if k < 3 else 0.9, decay=5 if k < 3 else 3, partials=((1, 1.0), (2, 0.4), (3, 0.25), (4, 0.1))), at=0.09 * k, gain=0.5)
    return mix(s, tone(NOTE["E6"], 0.7, decay=4, partials=BELL), at=0.3, gain=0.25)


def wheel_tick():
    return mix(tone(2600, 0.025, decay=220, attack=0.0005), noise(0.015, 6, decay=300, cutoff=0.8), gain=0.4)


def wheel_land():
    s = tone(NOTE["E6"], 0.6, decay=5, partials=BELL)
    return mix(s, tone(NOTE["B6"], 0.5, decay=6, partials=BELL), at=0.06, gain=0.6)


def mine_safe():
    s = tone(NOTE["G6"], 0.22, decay=16, partials=BELL)
    return mix(s, tone(NOTE["C7"], 0.2, decay=18, partials=BELL), at=0.04, gain=0.7)


def mine_blast():
    s = noise(0.8, 7, decay=5.5, cutoff=0.12, attack=0.003)
    mix(s, noise(0.25, 8, decay=18, cutoff=0.5), gain=0.6)
    return mix(s, tone(70, 0.7, decay=5, glide=-1.0, partials=SOFT), gain=0.9)


def cash_out():
    rng = random.Random(9)
    s = []
    for k in range(9):  # coins falling into a pile
        mix(s, tone(rng.uniform(2200, 3400), 0.18, decay=22, partials=BELL), at=k * 0.05 + rng.uniform(0, 0.02), gain=0.35)
    return mix(s, tone(NOTE["C6"], 0.5, decay=6, partials=BELL), at=0.1, gain=0.4)


def stake_won():
    s = tone(NOTE["G5"], 0.3, decay=10, partials=BELL)
    mix(s, tone(NOTE["C6"], 0.3, decay=10, partials=BELL), at=0.08)
    mix(s, tone(NOTE["G6"], 0.6, decay=5, partials=BELL), at=0.16)
    return mix(s, noise(0.3, 10, decay=12, cutoff=0.9), at=0.16, gain=0.08)


def stake_lost():
    s = tone(330, 0.28, decay=7, partials=SOFT, glide=-0.25)
    return mix(s, tone(247, 0.55, decay=5, partials=SOFT, glide=-0.35), at=0.2)


def sale():
    s = tone(NOTE["B6"], 0.15, decay=20, partials=BELL)
    return mix(s, tone(NOTE["E7"], 0.35, decay=9, partials=BELL), at=0.08)


RECIPES = {
    "press": (press, 0.30),
    "crate_open": (crate_open, 0.55),
    "crate_open_rare": (crate_open_rare, 0.65),
    "crate_open_mythic": (crate_open_mythic, 0.80),
    "slot_pop": (slot_pop, 0.35),
    "level_up": (level_up, 0.65),
    "wheel_tick": (wheel_tick, 0.30),
    "wheel_land": (wheel_land, 0.55),
    "mine_safe": (mine_safe, 0.50),
    "mine_blast": (mine_blast, 0.80),
    "cash_out": (cash_out, 0.60),
    "stake_won": (stake_won, 0.65),
    "stake_lost": (stake_lost, 0.5),
    "sale": (sale, 0.55),
}


def finish(samples, peak):
    """Scales to the recipe's peak level, trims the silent tail, fades the last 10 ms."""
    top = max(abs(s) for s in samples) or 1.0
    samples = [s * peak / top for s in samples]
    end = len(samples)
    while end > 0 and abs(samples[end - 1]) < 0.001:
        end -= 1
    samples = samples[:end]
    fade = min(len(samples), int(0.01 * RATE))
    for i in range(fade):
        samples[len(samples) - fade + i] *= 1 - (i + 1) / fade
    return samples


def write(name, samples):
    path = os.path.join(OUT, name + ".wav")
    with wave.open(path, "wb") as f:
        f.setnchannels(1)
        f.setsampwidth(2)
        f.setframerate(RATE)
        f.writeframes(b"".join(struct.pack("<h", int(max(-1.0, min(1.0, s)) * 32767)) for s in samples))
    print(f"{path}: {len(samples) / RATE * 1000:.0f} ms")


def main(names):
    os.makedirs(OUT, exist_ok=True)
    for name in names or RECIPES:
        if name not in RECIPES:
            sys.exit(f"no recipe \"{name}\" (have: {', '.join(RECIPES)})")
        recipe, peak = RECIPES[name]
        write(name, finish(recipe(), peak))


if __name__ == "__main__":
    main(sys.argv[1:])
