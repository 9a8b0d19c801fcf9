// Bakes assets/icons/atlas.png and assets/icons/manifest.json from the
// game-icons glyphs chosen in packs.mjs: white glyphs on transparency, one
// 128 px cell each, 32 cells a row.
import { readFileSync, writeFileSync, mkdirSync } from "node:fs";
import { dirname, join } from "node:path";
import { fileURLToPath } from "node:url";
import { createRequire } from "node:module";
import { Resvg } from "@resvg/resvg-js";
import { PNG } from "pngjs";
import { packT, packI, packP, singles } from "./packs.mjs";

/**
 * An ES module has no require of its own. This one loads the icon set's JSON directly and, in
 * bake, finds the package's package.json to report its version.
 */
const require = createRequire(import.meta.url);
const here = dirname(fileURLToPath(import.meta.url));
const outDir = join(here, "..", "..", "assets", "icons");

export const CELL = 128;
/**
 * Empty pixels on each side of a cell, so a glyph is drawn in a square of 128 - 2 * 6 = 116 px and
 * neighbours stay 12 px apart.
 */
export const PAD = 6;
export const COLUMNS = 32;
const MIN_PACK = 100;
const MAX_PACK = 250;
// Share of a cell that must be covered for the glyph to count as drawn.
const MIN_COVERAGE = 0.02;

const set = require("@iconify-json/game-icons/icons.json");

/**
 * Ends the process, so callers need no return after it and the code that follows can rely on the
 * checked condition.
 */
function fail(message) {
  console.error(`bake: ${message}`);
  process.exit(1);
}

export function toPascal(name) {
  return name
    .split("-")
    .map((part) => part.charAt(0).toUpperCase() + part.slice(1))
    .join("");
}

/**
 * An entry is a glyph name, or a name and an id joined by "=": "broad-sword" gets the id
 * BroadSword, "broad-sword=Blade" gets Blade.
 */
function parseEntry(entry) {
  const [source, id] = entry.split("=");
  return { source, id: id ?? toPascal(source) };
}

// The full ids the app will hold after it prefixes packs I and P.
export function fullId(pack, id) {
  return pack === "I" || pack === "P" ? pack + id : id;
}

function collectIcons() {
  const icons = [];
  for (const [pack, entries] of [["T", packT], ["I", packI], ["P", packP]]) {
    if (entries.length < MIN_PACK || entries.length > MAX_PACK) {
      fail(`pack ${pack} has ${entries.length} icons, wanted ${MIN_PACK} to ${MAX_PACK}`);
    }
    for (const entry of entries) icons.push({ pack, ...parseEntry(entry) });
  }
  for (const single of singles) icons.push({ pack: "S", ...single });
  return icons;
}

/**
 * Collects the problems of the whole list and fails once, so one run shows them together. It must
 * pass before rendering, because svgFor reads a glyph's fields without checking that the glyph
 * exists.
 */
function checkIds(icons) {
  const problems = [];
  const byFullId = new Map();
  const bySource = new Map();
  for (const icon of icons) {
    if (!/^[A-Z][A-Za-z0-9]*$/.test(icon.id)) problems.push(`id "${icon.id}" is not PascalCase`);
    if (!set.icons[icon.source]) problems.push(`no icon "${icon.source}" in game-icons`);
    const full = fullId(icon.pack, icon.id);
    const other = byFullId.get(full);
    if (other) {
      problems.push(`"${full}" is both ${other.pack}:${other.id} and ${icon.pack}:${icon.id}`);
    } else {
      byFullId.set(full, icon);
    }
    const sameSource = bySource.get(icon.source);
    if (sameSource) problems.push(`"${icon.source}" is used by both ${sameSource.id} and ${icon.id}`);
    else bySource.set(icon.source, icon);
  }
  if (!icons.some((i) => i.pack === "T" && i.id === "ArcaneNote")) problems.push(`pack T lacks "ArcaneNote"`);
  if (problems.length) fail(`icon ids do not hold:\n  ${problems.join("\n  ")}`);
}

function svgFor(source) {
  const data = set.icons[source];
  const left = data.left ?? 0;
  const top = data.top ?? 0;
  // The size comes from the glyph, else from the whole set, else 16.
  const width = data.width ?? set.width ?? 16;
  const height = data.height ?? set.height ?? 16;
  const body = data.body.replaceAll("currentColor", "#ffffff");
  const inner = CELL - 2 * PAD;
  // The outer svg fixes the output at one cell; the inner one scales the glyph's view box into the
  // padded square, centred and with its proportions kept.
  return (
    `<svg xmlns="http://www.w3.org/2000/svg" width="${CELL}" height="${CELL}">` +
    `<svg x="${PAD}" y="${PAD}" width="${inner}" height="${inner}" ` +
    `viewBox="${left} ${top} ${width} ${height}">${body}</svg></svg>`
  );
}

// Renders one glyph as an alpha mask; colour is forced to white everywhere so
// that filtering at the glyph's edge never pulls in dark fringes.
function renderCell(source) {
  const rendered = new Resvg(svgFor(source), {
    fitTo: { mode: "original" },
    font: { loadSystemFonts: false },
  }).render();
  // The pixel loops index by CELL, so a picture of another size would be read with its rows
  // shifted.
  if (rendered.width !== CELL || rendered.height !== CELL) {
    fail(`${source} rendered at ${rendered.width}x${rendered.height}`);
  }
  // pixels is a getter that copies the buffer: read it once.
  const pixels = rendered.pixels;
  const alpha = new Uint8Array(CELL * CELL);
  let covered = 0;
  for (let i = 0; i < alpha.length; i++) {
    alpha[i] = pixels[i * 4 + 3];
    if (alpha[i] > 127) covered++;
  }
  // Of 128 * 128 = 16384 pixels, 2% is 327.68, so at least 328 must have an alpha above 127.
  if (covered / alpha.length < MIN_COVERAGE) fail(`${source} renders (nearly) blank`);
  return alpha;
}

function bake() {
  const icons = collectIcons();
  checkIds(icons);

  const rows = Math.ceil(icons.length / COLUMNS);
  const atlas = new PNG({ width: COLUMNS * CELL, height: rows * CELL });
  atlas.data.fill(0);
  // Makes each pixel white but still fully transparent; the glyph loop below then writes alpha
  // alone.
  for (let i = 0; i < atlas.data.length; i += 4) {
    atlas.data[i] = atlas.data[i + 1] = atlas.data[i + 2] = 255;
  }

  const manifest = [];
  icons.forEach((icon, index) => {
    // Cells fill row by row: index 33 is column 1 of row 1, so x = 128 and y = 128.
    const x = (index % COLUMNS) * CELL;
    const y = Math.floor(index / COLUMNS) * CELL;
    const alpha = renderCell(icon.source);
    for (let row = 0; row < CELL; row++) {
      for (let col = 0; col < CELL; col++) {
        atlas.data[((y + row) * atlas.width + x + col) * 4 + 3] = alpha[row * CELL + col];
      }
    }
    manifest.push({ id: icon.id, pack: icon.pack, x, y, w: CELL, h: CELL, source: `game-icons:${icon.source}` });
  });

  mkdirSync(outDir, { recursive: true });
  writeFileSync(join(outDir, "atlas.png"), PNG.sync.write(atlas, { colorType: 6 }));
  const lines = manifest.map((entry) => "  " + JSON.stringify(entry));
  writeFileSync(join(outDir, "manifest.json"), `{"cell":${CELL},"icons":[\n${lines.join(",\n")}\n]}\n`);

  const counts = ["T", "I", "P", "S"].map((p) => `${p} ${icons.filter((i) => i.pack === p).length}`);
  const version = JSON.parse(readFileSync(require.resolve("@iconify-json/game-icons/package.json"))).version;
  console.log(`baked ${icons.length} icons (${counts.join(", ")}) from game-icons ${version} into ${atlas.width}x${atlas.height}`);
}

// Bakes only when run as a script, so importing the constants or helpers writes nothing.
if (process.argv[1] === fileURLToPath(import.meta.url)) bake();
