// Checks that every shipped item list in assets/data is well formed and that
// each icon_id names a picture in assets/icons/manifest.json, the way the app
// will look it up: pack T ids as they are, pack I and P ids with their letter
// in front, and the two single pictures by their own ids.
import { readFileSync, readdirSync } from "node:fs";
import { dirname, join } from "node:path";
import { fileURLToPath } from "node:url";

const here = dirname(fileURLToPath(import.meta.url));
const assets = join(here, "..", "..", "assets");

const KEYS = ["item_name", "item_lore", "quantity", "value", "weight", "icon_id", "special", "unique_id", "eq", "x", "y"];

function knownIds() {
  const manifest = JSON.parse(readFileSync(join(assets, "icons", "manifest.json"), "utf8"));
  const ids = new Set();
  for (const icon of manifest.icons) {
    ids.add(icon.pack === "I" || icon.pack === "P" ? icon.pack + icon.id : icon.id);
  }
  return ids;
}

function checkItem(it, where, ids, problems) {
  const keys = Object.keys(it);
  if (keys.join() !== KEYS.join()) problems.push(`${where}: keys ${keys.join(",")}`);
  for (const k of ["item_name", "item_lore", "icon_id", "special"]) {
    if (typeof it[k] !== "string") problems.push(`${where}: ${k} is not a text`);
  }
  for (const k of ["quantity", "value", "unique_id"]) {
    if (!Number.isInteger(it[k]) || Math.abs(it[k]) > 2 ** 31 - 1) problems.push(`${where}: ${k} is not a 32-bit integer`);
  }
  for (const k of ["weight", "x", "y"]) {
    if (typeof it[k] !== "number") problems.push(`${where}: ${k} is not a number`);
  }
  if (typeof it.eq !== "boolean") problems.push(`${where}: eq is not a boolean`);
  if (!ids.has(it.icon_id)) problems.push(`${where}: icon_id "${it.icon_id}" is in no pack`);
}

function main() {
  const ids = knownIds();
  const problems = [];
  let count = 0;
  const dataDir = join(assets, "data");
  for (const file of readdirSync(dataDir).filter((f) => f.endsWith(".json")).sort()) {
    const doc = JSON.parse(readFileSync(join(dataDir, file), "utf8"));
    const items = Array.isArray(doc.Items) ? doc.Items : [doc];
    if (!Array.isArray(doc.Items) && Object.keys(doc).join() !== KEYS.join()) {
      problems.push(`${file}: neither an item list nor one item`);
      continue;
    }
    items.forEach((it, i) => checkItem(it, `${file}[${i}] ${it.item_name}`, ids, problems));
    count += items.length;
  }
  if (problems.length) {
    console.error(`check-data: ${problems.length} problem(s):\n  ${problems.join("\n  ")}`);
    process.exit(1);
  }
  console.log(`check-data: ${count} items, every icon_id resolves`);
}

main();
