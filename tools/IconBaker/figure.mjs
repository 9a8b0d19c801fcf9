// Bakes assets/icons/figure.png, the paper doll's figure: the game-icons "person"
// glyph rendered white on transparency, large enough to fill the doll area
// without upscaling, and cropped to the glyph with a small margin.
import { writeFileSync, mkdirSync } from "node:fs";
import { dirname, join } from "node:path";
import { fileURLToPath } from "node:url";
import { createRequire } from "node:module";
import { Resvg } from "@resvg/resvg-js";
import { PNG } from "pngjs";

const require = createRequire(import.meta.url);
const here = dirname(fileURLToPath(import.meta.url));
const outDir = join(here, "..", "..", "assets", "icons");

export const FIGURE_SOURCE = "person";
// The square the glyph is drawn in before cropping; the figure ends up about this tall.
const RENDER = 1400;
const MARGIN = 8;

const set = require("@iconify-json/game-icons/icons.json");

function fail(message) {
  console.error(`figure: ${message}`);
  process.exit(1);
}

function bakeFigure() {
  const data = set.icons[FIGURE_SOURCE];
  // Must come before the reads below, which take the size and body from data.
  if (!data) fail(`no icon "${FIGURE_SOURCE}" in game-icons`);
  const width = data.width ?? set.width ?? 16;
  const height = data.height ?? set.height ?? 16;
  const body = data.body.replaceAll("currentColor", "#ffffff");
  const svg =
    `<svg xmlns="http://www.w3.org/2000/svg" width="${RENDER}" height="${RENDER}" ` +
    `viewBox="${data.left ?? 0} ${data.top ?? 0} ${width} ${height}">${body}</svg>`;
  const rendered = new Resvg(svg, { fitTo: { mode: "original" }, font: { loadSystemFonts: false } }).render();
  const pixels = rendered.pixels;
  // Pixels are four bytes each, row by row, with alpha as the fourth.
  const alphaAt = (x, y) => pixels[(y * rendered.width + x) * 4 + 3];

  // The box starts inside out, so the first visible pixel sets all four edges. If none is found,
  // right stays -1, which the blank check relies on.
  let left = rendered.width, right = -1, top = rendered.height, bottom = -1;
  for (let y = 0; y < rendered.height; y++) {
    for (let x = 0; x < rendered.width; x++) {
      if (alphaAt(x, y) > 0) {
        left = Math.min(left, x); right = Math.max(right, x);
        top = Math.min(top, y); bottom = Math.max(bottom, y);
      }
    }
  }
  if (right < 0) fail(`${FIGURE_SOURCE} renders blank`);

  // Both edges are inclusive, hence the + 1: a glyph from x = 200 to 1199 is 1000 px wide, and
  // 1016 with its margins.
  const w = right - left + 1 + 2 * MARGIN;
  const h = bottom - top + 1 + 2 * MARGIN;
  const png = new PNG({ width: w, height: h });
  for (let y = 0; y < h; y++) {
    for (let x = 0; x < w; x++) {
      const i = (y * w + x) * 4;
      // Maps an output pixel back to the render. In the margin this can fall outside the picture,
      // and a negative sx would read the end of the row above, so alphaAt is called only inside
      // the box.
      const sx = x - MARGIN + left, sy = y - MARGIN + top;
      const inside = sx >= left && sx <= right && sy >= top && sy <= bottom;
      png.data[i] = png.data[i + 1] = png.data[i + 2] = 255;
      png.data[i + 3] = inside ? alphaAt(sx, sy) : 0;
    }
  }
  mkdirSync(outDir, { recursive: true });
  writeFileSync(join(outDir, "figure.png"), PNG.sync.write(png, { colorType: 6 }));
  console.log(`baked the figure from game-icons:${FIGURE_SOURCE} at ${w}x${h}`);
}

// Importing FIGURE_SOURCE elsewhere doesn't start a bake.
if (process.argv[1] === fileURLToPath(import.meta.url)) bakeFigure();
