// Renders the game's pictures from the icon sets named in manifest.json.
//
//   npm ci && node render.mjs            write every picture and CREDITS.md
//   node render.mjs --sheet /tmp/s.png   also draw a labelled contact sheet to review them at a glance
//   node render.mjs --manifest FILE      render another list (to try out icons before adopting them)
//
// Full-colour emoji keep their colours; single-colour glyphs get a two-colour tint from the
// manifest. Both get a dark outline, so they stay readable on any rarity background the game
// paints behind them.
import { readFileSync, writeFileSync, mkdirSync, readdirSync, unlinkSync } from "node:fs";
import { dirname, join, resolve } from "node:path";
import { fileURLToPath } from "node:url";
import { createRequire } from "node:module";
import { getIconData, iconToSVG, replaceIDs } from "@iconify/utils";
import { Resvg } from "@resvg/resvg-js";

const here = dirname(fileURLToPath(import.meta.url));
const require = createRequire(import.meta.url);
/**
 * Index 0 of argv is the node executable, so a result above 0 means the flag was given and the
 * next argument is its value; indexOf gives -1 when it is absent.
 */
const manifestAt = process.argv.indexOf("--manifest");
const manifestFile = manifestAt > 0 ? resolve(process.argv[manifestAt + 1]) : join(here, "manifest.json");
const manifest = JSON.parse(readFileSync(manifestFile, "utf8"));
/**
 * The output path is resolved against the manifest's own folder, not the working directory, so a
 * list passed with --manifest writes, and clears old pictures, relative to where that list lives.
 */
const outDir = resolve(dirname(manifestFile), manifest.output);
const size = manifest.size;

/**
 * Loaded icon sets by prefix, filled on first use. The used arrays grow as svgFor runs, and
 * credits() later reads both, so a set appears in the credits only once an icon has been taken
 * from it.
 */
const sets = {};
function iconSet(prefix) {
  if (!sets[prefix]) {
    const data = require(`@iconify-json/${prefix}/icons.json`);
    const info = require(`@iconify-json/${prefix}/info.json`);
    const version = require(`@iconify-json/${prefix}/package.json`).version;
    sets[prefix] = { data, info, version, used: [] };
  }
  return sets[prefix];
}

/**
 * A manifest value is either a plain "set:name" string or an object with icon and an optional
 * tint. With the string form tint stays undefined, and svgFor falls back to the default tint.
 */
function entryOf(id, value) {
  const entry = typeof value === "string" ? { icon: value } : value;
  const [prefix, name] = entry.icon.split(":");
  if (!prefix || !name) throw new Error(`${id}: icon must be "set:name", got "${entry.icon}"`);
  return { id, prefix, name, tint: entry.tint };
}

function gradientStops(id, tint) {
  const colours = manifest.tints[tint];
  if (!colours) throw new Error(`${id}: unknown tint "${tint}"`);
  return colours;
}

/**
 * Besides building the SVG this records the icon name in its set, which credits() depends on.
 */
function svgFor(entry) {
  const set = iconSet(entry.prefix);
  const icon = getIconData(set.data, entry.name);
  if (!icon) throw new Error(`${entry.id}: no icon "${entry.name}" in ${entry.prefix}`);
  set.used.push(entry.name);
  const built = iconToSVG(icon);
  const [vx, vy, vw, vh] = built.attributes.viewBox.split(" ").map(Number);
  // The palette flag belongs to the whole set, so every icon of a set takes the same branch: emoji
  // with a rim, or tinted glyph.
  const glyph = !set.info.palette;
  // Fits the longer side of the viewBox into the padded square and centres the shorter one. With
  // size 100, padding 0.1 and a viewBox of 0 0 50 25, pad is 10, scale is 80 / 50 = 1.6, dx is 10
  // and dy is 10 + (80 - 40) / 2 = 30. Subtracting vx and vy times the scale cancels a viewBox
  // that doesn't start at 0.
  const pad = size * (glyph ? manifest.glyphPadding : manifest.padding);
  const scale = (size - 2 * pad) / Math.max(vw, vh);
  const dx = pad + ((size - 2 * pad) - vw * scale) / 2 - vx * scale;
  const dy = pad + ((size - 2 * pad) - vh * scale) / 2 - vy * scale;
  const place = `translate(${dx} ${dy}) scale(${scale})`;
  // Ids inside the icon body get a prefix from the entry id, which keeps them apart from the ids
  // "rim" and "tint" defined by the wrapper below.
  let body = replaceIDs(built.body, entry.id.replace(/[^a-z0-9]/gi, "") + "_");

  if (!glyph) {
    // A thin dark rim around the emoji's silhouette, like the glyphs' outline: golden pictures
    // would otherwise melt into the golden rarity background.
    const rim = size * manifest.emojiOutline;
    // The filter sits on the outer, untransformed group, so the radius counts in picture pixels
    // whatever the icon's scale. The widened silhouette is filled with the outline colour and the
    // original merged over it.
    return `<svg xmlns="http://www.w3.org/2000/svg" width="${size}" height="${size}" viewBox="0 0 ${size} ${size}">` +
      `<defs><filter id="rim" x="-10%" y="-10%" width="120%" height="120%">` +
      `<feMorphology in="SourceAlpha" operator="dilate" radius="${rim}" result="grown"/>` +
      `<feFlood flood-color="${manifest.outlineColour}"/><feComposite in2="grown" operator="in" result="edge"/>` +
      `<feMerge><feMergeNode in="edge"/><feMergeNode in="SourceGraphic"/></feMerge></filter></defs>` +
      `<g filter="url(#rim)"><g transform="${place}">${body}</g></g></svg>`;
  }
  const [top, bottom] = gradientStops(entry.id, entry.tint ?? manifest.defaultTint);
  // Measured in viewBox units because the stroke is scaled along with the glyph. The scale divides
  // by the same longer side, so the final width is outline * (size - 2 * pad) for every glyph.
  const line = Math.max(vw, vh) * manifest.outline;
  const filled = body.replaceAll('fill="currentColor"', 'fill="url(#tint)"');
  // This copy is drawn first and the tinted one on top, which hides the inner half of the stroke
  // and leaves only the outer half as the outline.
  const outlined = body.replaceAll('fill="currentColor"',
    `fill="${manifest.outlineColour}" stroke="${manifest.outlineColour}" stroke-width="${line}" stroke-linejoin="round"`);
  // userSpaceOnUse stretches the gradient over the whole viewBox height, so a glyph made of
  // several paths shares one fade instead of restarting it in each path.
  return `<svg xmlns="http://www.w3.org/2000/svg" width="${size}" height="${size}" viewBox="0 0 ${size} ${size}">` +
    `<defs><linearGradient id="tint" gradientUnits="userSpaceOnUse" x1="0" y1="${vy}" x2="0" y2="${vy + vh}">` +
    `<stop offset="0" stop-color="${top}"/><stop offset="1" stop-color="${bottom}"/></linearGradient></defs>` +
    `<g transform="${place}">${outlined}${filled}</g></svg>`;
}

function render(svg, width) {
  return new Resvg(svg, { fitTo: { mode: "width", value: width }, font: { loadSystemFonts: true } }).render().asPng();
}

/**
 * Every entry is parsed before the output folder is touched, so a malformed icon string stops the
 * run with the old pictures intact.
 */
const entries = Object.entries(manifest.pictures).map(([id, value]) => entryOf(id, value));
mkdirSync(outDir, { recursive: true });
const wanted = new Set(entries.map(e => `${e.id}.png`));
for (const file of readdirSync(outDir)) {
  if (file.endsWith(".png") && !wanted.has(file)) {
    unlinkSync(join(outDir, file));
    console.log(`removed ${file} (no longer in the manifest)`);
  }
}

let bytes = 0;
const rendered = [];
for (const entry of entries) {
  const png = render(svgFor(entry), size);
  writeFileSync(join(outDir, `${entry.id}.png`), png);
  bytes += png.length;
  rendered.push({ entry, png });
}
console.log(`${entries.length} pictures, ${(bytes / 1024).toFixed(0)} KiB, in ${outDir}`);

// Must come after the loop above, which fills the used lists.
writeFileSync(join(outDir, "CREDITS.md"), credits());

// The program's own icon for desktop menus: the same glyph on a rounded tile, in every size a
// freedesktop icon theme asks for (hicolor/NxN/apps/lootforge.png).
if (manifest.appIcon) {
  const icon = manifest.appIcon;
  const tile = appIconSvg(icon);
  const iconDir = resolve(dirname(manifestFile), icon.output);
  for (const px of icon.sizes) {
    const dir = join(iconDir, `${px}x${px}`, "apps");
    mkdirSync(dir, { recursive: true });
    writeFileSync(join(dir, "lootforge.png"), render(tile, px));
  }
  console.log(`the program's icon in ${icon.sizes.length} sizes in ${iconDir}`);
}

/**
 * Nests the complete glyph SVG in the tile, so the gradient id here has to differ from "tint" and
 * "rim". At size 100 the glyph shrinks to 84 and moves by 8 across and 8.8 down, slightly below
 * centre.
 */
function appIconSvg(icon) {
  const glyph = svgFor(entryOf("app_icon", { icon: icon.icon, tint: icon.tint }));
  const [top, bottom] = icon.background, inset = size * 0.03, corner = size * 0.2, scale = 0.84;
  const shift = (size - size * scale) / 2;
  return `<svg xmlns="http://www.w3.org/2000/svg" width="${size}" height="${size}" viewBox="0 0 ${size} ${size}">` +
    `<defs><linearGradient id="tile" x1="0" y1="0" x2="0" y2="1">` +
    `<stop offset="0" stop-color="${top}"/><stop offset="1" stop-color="${bottom}"/></linearGradient></defs>` +
    `<rect x="${inset}" y="${inset}" width="${size - 2 * inset}" height="${size - 2 * inset}" rx="${corner}" ` +
    `fill="url(#tile)" stroke="${icon.rim}" stroke-width="${size * 0.025}"/>` +
    `<g transform="translate(${shift} ${shift * 1.1}) scale(${scale})">${glyph}</g></svg>`;
}

const sheetAt = process.argv.indexOf("--sheet");
if (sheetAt > 0) {
  const file = process.argv[sheetAt + 1];
  // 1600 equals ten columns of 160, so the sheet is drawn at its natural size.
  writeFileSync(file, render(sheet(rendered), 1600));
  console.log(`contact sheet in ${file}`);
}

function credits() {
  const lines = [
    "# Picture credits",
    "",
    "Every picture in this folder is rendered by tools/pictures (`node render.mjs`) from the icon sets",
    "below. Changes made: every picture gets a dark outline, and the single-colour Game Icons glyphs are",
    "recoloured with a two-colour tint. Which picture uses which icon is listed in",
    "tools/pictures/manifest.json.",
    "",
  ];
  for (const [prefix, set] of Object.entries(sets)) {
    // Several pictures may share an icon, so repeats are dropped before counting.
    const names = [...new Set(set.used)].sort();
    lines.push(`## ${set.info.name} (${prefix} ${set.version})`, "");
    lines.push(`- Authors: ${authorsOf(prefix, set)}`);
    lines.push(`- Licence: ${set.info.license.title} (${set.info.license.url})`);
    lines.push(`- Source: ${set.info.author.url}`);
    lines.push(`- Icons used (${names.length}): ${names.join(", ")}`, "");
    const text = manifest.licenceTexts?.[prefix];
    if (text) lines.push("```", ...text, "```", "");
  }
  return lines.join("\n");
}

function authorsOf(prefix, set) {
  // A note in the manifest wins over the author named by the set. The attribution object must
  // exist, even if it is empty.
  const note = manifest.attribution[prefix];
  return note ?? set.info.author.name;
}

function sheet(items) {
  const columns = 10, cell = 160, label = 28;
  const rows = Math.ceil(items.length / columns);
  const parts = items.map(({ entry, png }, i) => {
    // Cells fill row by row, each with a label strip beneath: item 12 lands in column 2 of row 1,
    // at x 320 and y 188.
    const x = (i % columns) * cell, y = Math.floor(i / columns) * (cell + label);
    const shade = Math.floor(i / columns) % 2 ? "#3a4152" : "#2c3240";
    return `<rect x="${x}" y="${y}" width="${cell}" height="${cell + label}" fill="${shade}"/>` +
      `<image x="${x + 16}" y="${y + 8}" width="${cell - 32}" height="${cell - 32}" href="data:image/png;base64,${png.toString("base64")}"/>` +
      `<text x="${x + cell / 2}" y="${y + cell + 10}" font-family="DejaVu Sans" font-size="13" fill="#fff" text-anchor="middle">${entry.id}</text>`;
  });
  return `<svg xmlns="http://www.w3.org/2000/svg" width="${columns * cell}" height="${rows * (cell + label)}">${parts.join("")}</svg>`;
}
