// Writes the item lists the app ships in assets/data: the general store's
// wares, the curiosity merchant's wares, the first-run items and the records
// an egg and the two story halves turn into.
// Store prices and weights follow the SRD 5.1 equipment tables; a price under
// 1 gp is rounded half up to whole gold, and never below 1 gp.
import { writeFileSync, mkdirSync } from "node:fs";
import { dirname, join } from "node:path";
import { fileURLToPath } from "node:url";

/**
 * Paths hang on the script's own place, so the output folder is the same whatever directory it is
 * run from.
 */
const here = dirname(fileURLToPath(import.meta.url));
const outDir = join(here, "..", "..", "assets", "data");

/**
 * Copper and silver coins as fractions of a gold piece, so the prices in the wares table can be
 * written in coins: 4 * CP is 0.04 gp.
 */
const CP = 0.01;
const SP = 0.1;

/**
 * Adding 0.5 and flooring rounds halves up: 1.5 gives 2 and 0.5 gives 1. For 0.1 the floor of 0.6
 * is 0, which the lower bound lifts to 1; a price of 0 also becomes 1.
 */
export function wholeGold(gp) {
  return Math.max(1, Math.floor(gp + 0.5));
}

/**
 * Builds a record with the fields that differ between items; itemJson adds the rest when writing.
 * The value is stored as given, without rounding, so callers must pass whole gold. Leaving out the
 * last argument gives one piece with an empty special.
 */
function item(name, lore, value, weight, icon, { quantity = 1, special = "" } = {}) {
  return { item_name: name, item_lore: lore, quantity, value, weight, icon_id: icon, special };
}

// [name, price in gp, weight in lb, icon id, lore]
const wares = [
  ["Club", 1 * SP, 2, "IClub", "A knotted length of hardwood, heavier at one end. Crude, cheap and honest about what it is for."],
  ["Dagger", 2, 1, "IDagger", "A slim double-edged blade that fits a boot, a sleeve or a belt. Every adventurer ends up owning at least one."],
  ["Handaxe", 5, 2, "IHandaxe", "Light enough to throw, sturdy enough to split kindling. The haft is wrapped in worn leather."],
  ["Javelin", 5 * SP, 2, "IJavelin", "A short spear balanced for throwing. Best let fly before the enemy gets close."],
  ["Mace", 5, 4, "IMace", "A flanged iron head on a stout handle. It cares very little for armour."],
  ["Quarterstaff", 2 * SP, 4, "IQuarterstaff", "Six feet of seasoned ash, shod in iron at both ends. A walking stick until it isn't."],
  ["Spear", 1, 3, "ISpear", "A hooked iron point on an ash shaft. Good for keeping trouble at a polite distance."],
  ["Light Crossbow", 25, 5, "ICrossbow", "A compact crossbow cranked by hand. Slow to load, but it punches hard."],
  ["Shortbow", 25, 2, "IShortbow", "A small bow of horn and wood, quick to draw from the saddle or from behind a tree."],
  ["Sling", 1 * SP, 0, "ISling", "A leather cradle on two cords. Shepherds have humbled giants with less."],
  ["Battleaxe", 10, 4, "IBattleaxe", "A broad, bearded blade on a hardwood haft. Swing it with one hand or with both."],
  ["Flail", 10, 2, "IFlail", "A spiked ball chained to a handle. Hard to parry and harder to predict."],
  ["Greataxe", 30, 7, "IGreataxe", "A great crescent of steel that wants both hands and plenty of room."],
  ["Greatsword", 50, 6, "IGreatsword", "A two-handed blade nearly as tall as its owner. Its crossguard alone could bar a door."],
  ["Halberd", 20, 6, "IHalberd", "Axe, spike and hook on one long pole. A favourite of gate guards and of those who slip past them."],
  ["Longsword", 15, 3, "ILongsword", "A straight, double-edged blade with a plain cross hilt. The knight's old friend."],
  ["Rapier", 25, 2, "IRapier", "A slender thrusting sword with an elegant guard, loved by duellists who talk as much as they fight."],
  ["Scimitar", 25, 3, "IScimitar", "A curved, single-edged blade made for sweeping cuts from horseback."],
  ["Shortsword", 10, 2, "IShortsword", "A short, broad stabbing sword. Quick and sure in close quarters."],
  ["Warhammer", 15, 2, "IWarhammer", "A blunt hammer face backed by a wicked spike. Made for denting plate."],
  ["Longbow", 50, 2, "ILongbow", "A tall yew bow that takes years to master. It reaches farther than most eyes can aim."],
  ["Leather Armor", 10, 10, "ILeatherArmor", "A breastplate and shoulder guards of leather boiled stiff in oil. Quiet and comfortable."],
  ["Studded Leather Armor", 45, 13, "IStuddedLeather", "Tough leather set with close rows of rivets. A little louder, a lot tougher."],
  ["Hide Armor", 10, 12, "IHideArmor", "Thick furs and pelts stitched together. Warm on the trail, if not fragrant."],
  ["Chain Shirt", 50, 20, "IChainShirt", "Interlocking rings worn between layers of clothing. It hides well under a traveller's coat."],
  ["Scale Mail", 50, 45, "IScaleMail", "Overlapping steel scales on a leather coat. It rustles like a dragon when you walk."],
  ["Breastplate", 400, 20, "IBreastplate", "A fitted steel chest piece that leaves the limbs free. Polished to a proud shine."],
  ["Chain Mail", 75, 55, "IChainMail", "A full coat of woven rings over a quilted undercoat. Heavy, loud and reassuring."],
  ["Plate Armor", 1500, 65, "IPlateArmor", "Shaped steel plates that cover the whole body. A smith's masterwork, priced like one."],
  ["Shield", 10, 6, "IShield", "A wooden shield faced with iron and strapped to the forearm."],
  ["Arrows (20)", 1, 1, "IArrows", "Twenty goose-fletched arrows tied in a bundle with waxed twine."],
  ["Crossbow Bolts (20)", 1, 1.5, "ICrossbowBolts", "Twenty short, heavy bolts with squared iron heads."],
  ["Sling Bullets (20)", 4 * CP, 1.5, "ISlingBullets", "Twenty lead pellets in a drawstring bag. Far better than any stone by the road."],
  ["Backpack", 2, 5, "Backpack", "A canvas pack with leather straps and more pockets than you will remember to check."],
  ["Bedroll", 1, 7, "PBedroll", "A padded roll with a wool cover. Lumpy, but kinder than bare ground."],
  ["Blanket", 5 * SP, 3, "PBlanket", "A thick, slightly scratchy wool blanket that keeps off the chill of a long watch."],
  ["Caltrops (bag of 20)", 1, 2, "Caltrops", "Four-pointed iron spikes that always land one point up. Scatter them behind you and run."],
  ["Crowbar", 2, 5, "Crowbar", "A bar of forged iron with a split claw. Doors, crates and coffins open politely."],
  ["Grappling Hook", 2, 4, "GrapplingHook", "Iron tines and an eye for a rope. Throw, pull and hope."],
  ["Healer's Kit", 5, 3, "PHealersKit", "A satchel of bandages, salves and splints, enough to patch up a party ten times over."],
  ["Hooded Lantern", 5, 2, "Lantern", "A brass lantern with a shutter to hide its light. One flask of oil keeps it burning for hours."],
  ["Manacles", 2, 6, "Manacles", "Iron cuffs joined by a short chain, with a key you must not lose."],
  ["Hempen Rope (50 feet)", 1, 10, "RopeCoil", "Fifty feet of sturdy hemp. Nobody ever regretted packing rope."],
  ["Two-Person Tent", 2, 20, "PTent", "A canvas shelter for two, with poles and pegs. Cosy is the kind word for it."],
  ["Tinderbox", 5 * SP, 1, "Tinderbox", "Flint, fire steel and dry tinder in a small tin: a spark in the dark when you need one."],
  ["Torch", 1 * CP, 1, "Torch", "A stick wrapped in pitch-soaked rags. It burns for about an hour and smells of it."],
  ["Waterskin", 2 * SP, 5, "PWaterskin", "A leather skin that holds four pints of water. It tastes faintly of goat."],
  ["Spyglass", 1000, 1, "Spyglass", "A brass tube of ground lenses that makes far things look near. A rare and costly marvel."],
  ["Shovel", 2, 5, "Shovel", "An iron blade on a wooden handle, for trenches, graves and buried treasure."],
  ["Thieves' Tools", 25, 1, "Lockpicks", "Picks, a file, a tiny mirror and narrow scissors in a leather roll. For locksmithing, of course."],
  ["Herbalism Kit", 5, 3, "PHerbalismKit", "Clippers, pouches and vials for gathering herbs and turning them into remedies."],
  ["Cook's Utensils", 1, 8, "PCooksUtensils", "A pot, a ladle, knives and forks, for turning trail food into something worth eating."],
  ["Lute", 35, 2, "Lute", "A round-bodied string instrument, lovingly varnished. Every tavern wants a song."],
  ["Drum", 6, 3, "Drum", "A wooden drum with a taut hide head, for marching songs and dramatic entrances."],
  ["Rations (1 day)", 5 * SP, 2, "PRations", "Jerky, hard biscuits, dried fruit and nuts for one day on the road. Filling, if not exciting."],
  ["Potion of Healing", 50, 0.5, "PHealingPotion", "A small flask of red liquid that glimmers when shaken. Drink it and feel your wounds close."],
  ["Antitoxin", 50, 0, "PAntitoxin", "A vial of bitter, cloudy draught that helps the body shrug off poison for a while."],
  ["Alchemist's Fire", 50, 1, "PAlchemistsFire", "A sticky fluid that bursts into flame when its flask shatters. Throw it; do not drink it."],
  ["Holy Water", 25, 1, "PHolyWater", "Water blessed by a priest and sealed in a flask. The undead do not care for it."],
];

/**
 * Turns the table's columns into records, in a different order: the icon comes before the lore in
 * the table but goes last into item. Prices are rounded here, so the records no longer hold the
 * exact price; main goes back to the table when it needs it.
 */
const standardStore = wares.map(([name, gp, lb, icon, lore]) => item(name, lore, wholeGold(gp), lb, icon));
/**
 * Finds a store record by its exact name, so the starting items share the store's lore, value and
 * weight. A renamed or misspelt ware throws while the module loads, before a file is written. It
 * returns the store's own object, not a copy, so a caller that wants other fields must spread it
 * into a new one.
 */
const ware = (name) => {
  const found = standardStore.find((w) => w.item_name === name);
  if (!found) throw new Error(`no ware named ${name}`);
  return found;
};

/**
 * One record used in both the curiosity list and the starting items, so an edit here changes both
 * files.
 */
const journal = item(
  "Adventurer's Journal",
  "Thirty blank pages bound in soft leather. Open it to write down names, clues and the debts owed to you.",
  10, 1, "Notebook", { special: "J" });

/**
 * Values here don't pass through wholeGold, so the calling card keeps its value of 0 where a store
 * ware would be raised to 1. For the coin items the value covers the whole pile, not one coin: 50
 * silver at ten to a gold piece make 5, 100 copper make 1, and 10 platinum at ten gold each make
 * 100. Each icon id must already carry its pack letter where the picture has one, as in
 * IHeartAmulet, because check-data compares it with the prefixed ids.
 */
const specialStore = [
  journal,
  item("Heartstone Amulet",
    "A warm red stone that counts the life left in two foes at once. Open it to track hit points at the table.",
    25, 0.5, "IHeartAmulet", { special: "HEALTH" }),
  item("Ruddy Mysterious Horn",
    "A reddish horn that hums softly when nobody blows it. Open it and music fills the room.",
    30, 2, "HuntingHorn", { special: "Music" }),
  item("Pouch of Silver Coins",
    "A pouch of silver pieces kept apart from your gold. Ten silver make one gold piece.",
    5, 0, "Coins", { quantity: 50, special: "Silver coins" }),
  item("Pouch of Copper Coins",
    "A heavy pouch of copper bits. A hundred coppers make one gold piece.",
    1, 0, "CoinPile", { quantity: 100, special: "Copper coins" }),
  item("Purse of Platinum Coins",
    "A small velvet purse of platinum pieces, each worth ten gold.",
    100, 0, "CrownCoin", { quantity: 10, special: "Platinum coins" }),
  item("Speckled Egg",
    "A large egg, cold to the touch and speckled black and white. Keep it in your bag and see what happens.",
    20, 1, "PEgg", { special: "Egg" }),
  item("Torn Prologue",
    "The opening pages of somebody's life story, torn from a book. It stops mid-sentence; the ending must be out there.",
    5, 0, "TiedScroll", { special: "Prologue" }),
  item("Torn Epilogue",
    "The closing pages of somebody's life story. It starts mid-sentence; the beginning must be out there.",
    5, 0, "StabbedNote", { special: "Epilogue" }),
  item("Icon Artist's Calling Card",
    "A card left by the artists who drew the pictures in your bag. Follow it to game-icons.net to see all their work.",
    0, 0, "Palette", { special: "https://game-icons.net" }),
];

/**
 * Spreading a ware and then setting quantity makes a new record, so three torches here leave the
 * store's torch at one. The order matters: quantity after the spread wins over the one copied from
 * the ware. The value is copied unchanged and is not multiplied by three.
 */
const startingItems = [
  journal,
  ware("Dagger"),
  { ...ware("Torch"), quantity: 3 },
  { ...ware("Rations (1 day)"), quantity: 3 },
  ware("Waterskin"),
  ware("Hempen Rope (50 feet)"),
  ware("Tinderbox"),
  ware("Potion of Healing"),
];

/**
 * Written to a file of its own as a bare object, with no Items list around it; check-data takes
 * such a file as one item if its keys match.
 */
const penguin = item("Penguin Chick",
  "A fluffy grey chick that hatched from a speckled egg. It waddles after you everywhere and squawks at strangers.",
  10, 8, "Penguin");

/**
 * Like the chick, a single record with its own file, kept out of both stores and the starting
 * items.
 */
const biography = item("Biography",
  "The prologue and the epilogue, bound together at last. The middle is still missing, but that part is yours to write.",
  50, 1, "Biography");

// Floats are written with a decimal point so that they read as floats everywhere.
function number(n) {
  // Whole numbers get one decimal and others stay as they are: 2 becomes 2.0, 0 becomes 0.0 and
  // 1.5 stays 1.5. JSON.stringify alone would write 2.
  return Number.isInteger(n) ? n.toFixed(1) : String(n);
}

// Keys in the order the app itself writes them.
function itemJson(it) {
  // Used for the text fields, where it adds the quotes and escapes what JSON needs escaped.
  const s = JSON.stringify;
  // Put together by hand because the weight needs its decimal point. The key order must match KEYS
  // in check-data, which compares the joined names, so a new or moved field has to change in both
  // places. Quantity and value go in as they are and must be integers to pass that check. The last
  // four fields are the same for each record: no unique id yet, not equipped, and position zero.
  return (
    `{"item_name":${s(it.item_name)},"item_lore":${s(it.item_lore)},"quantity":${it.quantity},` +
    `"value":${it.value},"weight":${number(it.weight)},"icon_id":${s(it.icon_id)},"special":${s(it.special)},` +
    `"unique_id":0,"eq":false,"x":0.0,"y":0.0}`
  );
}

/**
 * Puts one item on each line, with commas between items and none after the last, as JSON demands.
 */
function listJson(items) {
  return `{"Items":[\n${items.map((it) => "  " + itemJson(it)).join(",\n")}\n]}\n`;
}

/**
 * Replaces a file of the same name; the folder must exist, so main creates it first.
 */
function write(name, text) {
  writeFileSync(join(outDir, name), text);
}

function main() {
  // Guards against a ware lost or added by accident. It runs before the first write, so a wrong
  // count leaves the files as they were; whoever changes the table on purpose must change this
  // number too.
  if (standardStore.length !== 59) throw new Error(`the general store has ${standardStore.length} wares, not 59`);
  mkdirSync(outDir, { recursive: true });
  write("StandardstoreItems.json", listJson(standardStore));
  write("specialStoreItems.json", listJson(specialStore));
  write("StartingItems.json", listJson(startingItems));
  write("Penguin.json", itemJson(penguin) + "\n");
  write("Biography.json", itemJson(biography) + "\n");
  // Names a price in coins for the log: 0.5 gp is 50 copper and prints as 5 sp, while 0.04 gp
  // prints as 4 cp. Rounding comes first because a product such as 0.29 * 100 falls just short of
  // 29 in floating point, and the remainder test needs a whole number.
  const coins = (gp) => {
    const cp = Math.round(gp * 100);
    return cp % 10 === 0 ? `${cp / 10} sp` : `${cp} cp`;
  };
  // Reads the raw table, since the store records hold only rounded values and none is below 1.
  // Wares priced at exactly 1 gp are left out; the Club appears as "Club (1 sp)".
  const rounded = wares.filter(([, gp]) => gp < 1).map(([name, gp]) => `${name} (${coins(gp)})`);
  console.log(`wrote ${standardStore.length} wares, ${specialStore.length} curiosities, ${startingItems.length} starting items`);
  console.log(`rounded up to 1 gp: ${rounded.join(", ")}`);
}

// Importing wholeGold writes no files, though the lists above are still built and an unknown ware
// name would still throw.
if (process.argv[1] === fileURLToPath(import.meta.url)) main();
