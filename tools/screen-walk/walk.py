#!/usr/bin/env python3
"""Visits every screen and pop-up of the app through its automation channel and saves one PNG each.

Each screen is reached from a fresh copy of one seed data folder, so a walk of one build can be compared
pixel by pixel with a walk of another (see compare.py). The seed is made on the first walk (a first run, its
guide closed, gold added and the curiosity merchant's companions bought) and reused after, so keep it between
the two walks you compare.

    walk.py --app PATH/Haversack.Desktop --seed SEEDDIR --out SHOTDIR [--only NAME,...] [--display :N[,:M...]]

With several displays (one X server each, e.g. Xvfb), as many screens are walked at once.
"""
import argparse
import concurrent.futures
import json
import os
import queue
import shutil
import subprocess
import sys
import tempfile

ROUTES = {}


def route(name):
    def register(steps):
        ROUTES[name] = steps
        return steps
    return register


# The app may open on its menu; "menu" and "nomenu" make sure it is open or shut.
MENU = ["menu"]


def via_menu(button):
    return MENU + [f"tap {button}", "wait 1"]


INVENTORY = ["nomenu"]
MERCHANT = via_menu("ShopScreenButton")
OPTIONS = via_menu("OptionsScreenButton")
HELP = via_menu("HelpScreenButton")
PURSE = via_menu("CoinPurseScreenButton")
# Rows are found by their text: "row LIST LABEL TEXT [SUFFIX]" taps the last row of LIST whose LABEL reads TEXT.
END_OF_BAG = ["drag InventoryScroll 0 -1800", "wait 0.8"]


def bag_row(text):
    return INVENTORY + ([] if text in ("Dagger", "Torch") else END_OF_BAG) + [f"row ContentHolder item_text {text.replace(' ', '_')}", "wait 1.2"]


DETAIL = bag_row("Torch")

# The first launch on an empty folder, with its guide.
FRESH = {"first-run-guide"}
# A promotion file in the data folder shows the envelope from the second launch on.
PROMOTION = {"promotion-envelope", "promotion"}
PROMOTION_FILE = json.dumps({
    "remote_promoted_url": "https://example.org/lost-mine", "remote_url_descr": "The Lost Mine: a short adventure in the hills.",
    "remote_item_name": "Lantern of the Lost Mine", "remote_item_lore": "A miner's lantern that never goes out.",
    "remote_quantity": 1, "remote_value": 10, "remote_weight": 0.5, "remote_icon_id": "Lantern", "remote_special": ""})
route("first-run-guide")(["wait 1.5"])
route("inventory")(INVENTORY + ["wait 0.5"])
route("menu")(MENU)
route("sort-pick")(INVENTORY + ["tap SortButton", "wait 1"])
route("detail-panel")(DETAIL)
route("detail-panel-single")(bag_row("Dagger"))
route("detail-panel-editing")(DETAIL + ["tap edit_button", "wait 1", "key escape_focus"])
route("icon-picker")(DETAIL + ["tap edit_button", "wait 0.8", "tap EditIconArtButton", "wait 1.2"])
route("drop-confirmation")(DETAIL + ["tap drop_button", "wait 1"])
route("move-item")(DETAIL + ["tap MoveToBagButton", "wait 1"])
route("custom-item")(INVENTORY + ["tap AddCustomItemButton", "wait 1.2"])
route("doll")(INVENTORY + ["tap TogglePaperDollModeButton", "wait 1.5"])
route("journal")(bag_row("Adventurer's Journal"))
route("music-horn")(bag_row("Ruddy Mysterious Horn"))
route("coin-bag")(bag_row("Pouch of Silver Coins"))
route("coin-bag-entry")(bag_row("Pouch of Silver Coins") + ["tap PlusXButton", "wait 1"])
route("coin-bag-drop")(bag_row("Pouch of Silver Coins") + ["tap CoinBagDropButton", "wait 1"])
route("life-tracker")(bag_row("Heartstone Amulet"))
route("coin-purse")(PURSE)
route("coin-purse-entry")(PURSE + ["tap PlusXButton", "wait 1"])
route("merchant")(MERCHANT)
route("buy-panel")(MERCHANT + ["row StoreContent ItemName Pouch_of_Copper_Coins BuyButton", "wait 1"])
route("buy-panel-too-dear")(MERCHANT + ["row StoreContent ItemName Heartstone_Amulet BuyButton", "wait 0.8", "type BuyCountField 999", "wait 0.8"])
route("buy-panel-bad-count")(MERCHANT + ["row StoreContent ItemName Heartstone_Amulet BuyButton", "wait 0.8", "type BuyCountField 0", "wait 0.8"])
route("store-list")(MERCHANT + ["tap StoreListButton", "wait 1.2"])
route("new-store")(MERCHANT + ["tap StoreListButton", "wait 1.2", "tap NewStoreButton", "wait 1"])
route("merchant-empty")(MERCHANT + ["tap StoreListButton", "wait 1.2", "tap NewStoreButton", "wait 1", "type NewStoreNameField Quiet Corner",
                                     "tap NewStoreConfirmButton", "wait 1.2", "row StorePickContent StoreTitle Quiet_Corner", "wait 0.5",
                                     "tap StorePickDoneButton", "wait 1.5"])
route("merchant-no-match")(MERCHANT + ["tap StoreFindButton", "wait 0.5", "type StoreFindInput zzz", "wait 1"])
route("inventory-no-match")(INVENTORY + ["tap InventoryFindButton", "wait 0.5", "type InventoryFindInput zzz", "wait 1"])
route("share")(MERCHANT + ["tap StoreListButton", "wait 1.2", "tap ShareButton", "wait 1.2"])
route("import")(MERCHANT + ["tap StoreListButton", "wait 1.2", "tap ImportButton", "wait 1"])
route("bag-picker")(OPTIONS)
route("more-options")(OPTIONS + ["tap MoreOptionsButton", "wait 1.2"])
route("rename-bag")(OPTIONS + ["tap RenameBagButton", "wait 1"])
route("move-coins")(PURSE + ["tap MoveCoinsToBagButton", "wait 1"])
route("empty-bag")(OPTIONS + ["tap EmptyBagButton", "wait 1"])
route("capacity")(OPTIONS + ["tap MoreOptionsButton", "wait 1.2", "tap weightConfig1", "wait 1"])
route("backups")(OPTIONS + ["tap MoreOptionsButton", "wait 1", "tap BackupsButton", "wait 1.2"])
route("help")(HELP)
route("guide")(HELP + ["tap GuideButton", "wait 1.2"])
route("licence-notice")(HELP + ["tap LicenseButton", "wait 1.2"])
route("credits-notice")(HELP + ["tap CodeLicenseButton", "wait 1.2"])
route("erase-all")(HELP + ["tap DeletePrefButon", "wait 1"])
route("promotion-envelope")(["wait 1"])
route("promotion")(["tap CrossPromoterButton", "wait 1.5"])

SEED_STEPS = [
    "wait 1", "tap FirstRunHelpDone", "wait 0.8",
] + PURSE + ["tap PlusXButton", "wait 0.5", "type gold_input_field 500\\n", "wait 0.5", "key escape", "wait 0.8"] + MERCHANT + [
    "tap StoreListButton", "wait 1", "row StorePickContent StoreTitle Curiosity_Shoppe", "wait 0.5", "tap StorePickDoneButton", "wait 1",
] + [s for ware in ("Ruddy Mysterious Horn", "Pouch of Silver Coins", "Heartstone Amulet")
     for s in (f"row StoreContent ItemName {ware.replace(' ', '_')} BuyButton", "wait 0.8", "tap BuyPanelBuyButton", "wait 2")] + [
    "tap MenuButton", "wait 0.8", "tap InventoryScreenButton", "wait 1"]


class App:
    def __init__(self, app, data_dir, display):
        env = dict(os.environ, DISPLAY=display)
        self.p = subprocess.Popen([app, "--automation", "--data-dir", data_dir, "--window-size", "540x960"],
                                  stdin=subprocess.PIPE, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL,
                                  text=True, env=env)

    def do(self, command):
        self.p.stdin.write(command + "\n")
        self.p.stdin.flush()
        while True:
            line = self.p.stdout.readline()
            if not line:
                raise RuntimeError(f"the app ended during '{command}'")
            if line.startswith("{"):
                answer = json.loads(line)
                if not answer.get("ok"):
                    raise RuntimeError(f"'{command}': {answer.get('error')}")
                return answer

    def row(self, rest):
        parts = rest.split(" ")
        listname, label, text = parts[0], parts[1], parts[2].replace("_", " ")
        suffix = parts[3] if len(parts) > 3 else None
        tree = self.do("dump")["tree"]
        holder = find(tree, listname)
        found = None
        for r in (holder or {}).get("children", []):
            lab = find(r, label)
            if lab and lab.get("text") == text:
                found = r["name"]
        if found is None:
            raise RuntimeError(f"no row reading '{text}' in {listname}")
        self.do(f"tap {found}/{suffix}" if suffix else f"tap {found}")

    def quit(self):
        try:
            self.p.stdin.write("quit\n")
            self.p.stdin.close()
        except BrokenPipeError:
            pass
        try:
            self.p.wait(timeout=20)
        except subprocess.TimeoutExpired:
            # Its shots are saved already; a window that does not close is not what is looked at.
            self.p.kill()
            self.p.wait()


def find(node, name):
    if node.get("name") == name:
        return node
    for c in node.get("children", []):
        hit = find(c, name)
        if hit:
            return hit
    return None


def shown(node, name):
    if not node.get("visible"):
        return False
    return node.get("name") == name or any(shown(c, name) for c in node.get("children", []))


def play(app, steps, out):
    for step in steps:
        step = step.format(out=out)
        if step.startswith("row "):
            app.row(step[4:])
        elif step in ("menu", "nomenu"):
            if shown(app.do("dump")["tree"], "InventoryScreenButton") != (step == "menu"):
                app.do("tap MenuButton" if step == "menu" else "key escape")
                app.do("wait 0.8")
        elif step == "key escape_focus":
            # A blinking caret would make two walks differ: the keyboard leaves the field first.
            app.do("tap edit_button")
            app.do("wait 0.2")
            app.do("tap edit_button")
            app.do("wait 1")
        else:
            app.do(step)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--app", required=True)
    ap.add_argument("--seed", required=True)
    ap.add_argument("--out", required=True)
    ap.add_argument("--only", default="")
    ap.add_argument("--display", default=os.environ.get("DISPLAY", ":0"), help="one or more, comma-separated")
    a = ap.parse_args()
    os.makedirs(a.out, exist_ok=True)
    if not os.path.isdir(a.seed):
        os.makedirs(a.seed)
        app = App(a.app, a.seed, a.display.split(",")[0])
        try:
            play(app, SEED_STEPS, a.out)
        finally:
            app.quit()
    only = [n for n in a.only.split(",") if n]
    names = [n for n in ROUTES if not only or n in only]
    displays = a.display.split(",")
    # One walker per display: windows on one display would cover each other.
    free = queue.Queue()
    for d in displays:
        free.put(d)

    def walk(name):
        display = free.get()
        try:
            return shoot(a, name, display)
        finally:
            free.put(display)

    with concurrent.futures.ThreadPoolExecutor(len(displays)) as pool:
        results = list(pool.map(walk, names))
    for line in results:
        print(line)
    sys.exit(1 if any("FAILED" in r for r in results) else 0)


def shoot(a, name, display):
    work = tempfile.mkdtemp(prefix="walk-")
    data = os.path.join(work, "data")
    if name in FRESH:
        os.makedirs(data)
    else:
        shutil.copytree(a.seed, data)
        if name in PROMOTION:
            with open(os.path.join(data, "promotion.json"), "w", encoding="utf-8") as f:
                f.write(PROMOTION_FILE)
    app = App(a.app, data, display)
    try:
        # The app opens its menu a moment after it starts: every walk begins once that is done.
        play(app, ["wait 2"] + ROUTES[name] + ["wait 0.5", f"screenshot {os.path.abspath(a.out)}/{name}.png"], a.out)
        return f"{name}: saved"
    except RuntimeError as e:
        return f"{name}: FAILED {e}"
    finally:
        app.quit()
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
