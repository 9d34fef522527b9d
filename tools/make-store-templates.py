#!/usr/bin/env python3
"""Writes the store's templates and the view scenes from the tables below.

    assets/templates/StoreRoom.template.json   the store room and its fixtures
    assets/templates/Street.template.json      the street in front of it, placed in the store room
    assets/templates/goods/<Name>.template.json  one product piece each
    assets/templates/furniture/*.template.json   the drink fridge, the snack rack, the plant pot and their ghosts
    tests/scenes/StoreRoomView.scene.json        a camera and the store, to look at it
    tests/scenes/StreetView.scene.json           a camera in the doorway looking at the street
    tests/scenes/StoreFrontView.scene.json       a camera on the road looking at the shop front and its logo
    tests/scenes/GoodsView.scene.json            every product on a table, and the furniture
    tests/scenes/WindowTest.scene.json           the window check: everything the window draws

Run from anywhere: tools/make-store-templates.py. The floor picture comes from
tools/make-floor-tiles.sh.

Conventions: metres, Y up; a piece or unit stands on its origin; the front of a unit and of a
product is its -Z side (the side a camera with no rotation sees).
"""
import math
import os
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from storedata import box_collider, label, mat, obj, part, shape, write  # noqa: E402
import storeroom  # noqa: E402
import till  # noqa: E402
import windowtest  # noqa: E402

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))

SILVER = "#C9CED6"
WHITE = "#FFFFFF"


# ---------------------------------------------------------------- goods

def front_disk(y, z, w, h, material, x=0.0):
    """A flat round sticker on the front (-Z) face."""
    return part("Cylinder", [w, 0.003, h], [x, y, z], material, [90, 0, 0])


def bottle(body, cap, band, accent, d=0.072, body_h=0.165, neck_h=0.07, band_h=0.05, disk=True, extra=None):
    neck_d = d * 0.4
    top = body_h + neck_h
    parts = [
        part("Sphere", [d, d * 0.7, d], [0, body_h, 0]),
        part("Cylinder", [neck_d, neck_h + 0.01, neck_d], [0, body_h + neck_h / 2, 0]),
        part("Cylinder", [neck_d * 1.2, 0.016, neck_d * 1.2], [0, top + 0.008, 0], 1),
        part("Cylinder", [d * 1.03, band_h, d * 1.03], [0, body_h * 0.5, 0], 2),
    ] + ([front_disk(body_h * 0.5, -d * 0.515 - 0.001, band_h * 0.55, band_h * 0.55, 3)] if disk else []) + (extra or [])
    height = top + 0.016
    return shape("Cylinder", [d, body_h, d], [body, cap, band, accent], [0, body_h / 2, 0], parts), [d, height, d]


def can(body, band, accent, d=0.066, h=0.122, band_h=0.045, extra=None):
    parts = [
        part("Cylinder", [d * 0.9, 0.006, d * 0.9], [0, h + 0.003, 0], 1),
        part("Cylinder", [d * 0.6, 0.002, d * 0.6], [0, h + 0.007, 0], 1),
        part("Cylinder", [d * 0.92, 0.006, d * 0.92], [0, 0.003, 0], 1),
    ]
    if band:
        parts.append(part("Cylinder", [d * 1.02, band_h, d * 1.02], [0, h * 0.5, 0], 2))
    if accent:
        parts.append(front_disk(h * 0.5, -d * 0.51 - 0.001, band_h * 0.6, band_h * 0.6, 3))
    parts += extra or []
    return shape("Cylinder", [d, h - 0.012, d], [body, SILVER, band or body, accent or body], [0, h / 2, 0], parts), [d, h + 0.008, d]


def bag(body, crimp, accent, spot, w=0.12, h=0.17, dep=0.05, extra=None):
    parts = [
        part("Box", [w * 1.02, 0.014, dep * 0.45], [0, h - 0.007, 0], 1),
        part("Box", [w * 1.02, 0.014, dep * 0.45], [0, 0.007, 0], 1),
        part("Sphere", [w * 0.92, h * 0.8, dep * 1.25], [0, h * 0.5, 0]),
        front_disk(h * 0.52, -dep * 0.63, w * 0.62, h * 0.42, 2),
        front_disk(h * 0.52, -dep * 0.63 - 0.002, w * 0.34, h * 0.22, 3),
    ] + (extra or [])
    return shape("Box", [w, h - 0.02, dep * 0.7], [body, crimp, accent, spot], [0, h / 2, 0], parts), [w, h, dep * 1.25]


def jar(body, lid, band, accent, d=0.085, h=0.1, glass=None, extra=None):
    parts = [
        part("Cylinder", [d * 1.04, 0.028, d * 1.04], [0, h + 0.014, 0], 1),
        part("Cylinder", [d * 1.01, h * 0.42, d * 1.01], [0, h * 0.5, 0], 2),
        front_disk(h * 0.5, -d * 0.505 - 0.001, h * 0.3, h * 0.26, 3),
    ] + (extra or [])
    materials = [body, lid, band, accent]
    if glass:
        # Drawn after the filling in the same renderer, so the filling shows through it.
        materials.append(glass)
        parts.insert(0, part("Cylinder", [d * 1.005, h, d * 1.005], [0, h / 2, 0], 4))
    return shape("Cylinder", [d * 0.96, h, d * 0.96], materials, [0, h / 2, 0], parts), [d, h + 0.028, d]


def nut_bits():
    bits = []
    for i, (x, y) in enumerate([(-0.02, 0.02), (0.015, 0.03), (0.0, 0.075), (-0.025, 0.085), (0.025, 0.08)]):
        bits.append(part("Sphere", [0.022, 0.015, 0.012], [x, y, -0.04], 3, [0, 0, 30 * i]))
    return bits


def goods():
    """Each product: its renderer and its outer size (width, height, depth)."""
    return {
        "DacadeCola": bottle("#3B1E12", "#D62828", "#D62828", WHITE, disk=False,
                             extra=[front_disk(0.0825, -0.039, 0.011, 0.011, 3, x) for x in (-0.016, 0, 0.016)]),
        "PinkSoda": can("#F27AB5", WHITE, "#E0468F"),
        "OrangeSoda": bottle("#F28C1B", "#D9480F", "#FFF8EE", "#F28C1B", d=0.07, body_h=0.15, neck_h=0.065),
        "DietSoda": diet_can(),
        "Water": bottle("#96D0F5B0", "#1E6FD9", WHITE, "#2C8BE8", d=0.074, body_h=0.175, neck_h=0.06, band_h=0.045),
        "ChoclateSoda": can("#5A3321", "#F1E3C8", "#7A4A2E"),
        "LimeJuice": bottle("#2E9E44", "#1F6B2E", WHITE, "#A6D84A", d=0.07, body_h=0.16, neck_h=0.08),
        "RedChips": bag("#D62828", "#A61E1E", "#F4C430", "#E9A317"),
        "MixedNuts": jar("#B07A45", "#6B4226", "#F1E3C8", "#8A5A2B", d=0.09, h=0.11, glass="#E8F4F850",
                         extra=nut_bits()),
        "WhiteChoco": choco_bar(),
        "CornFlakes": cereal_box(),
        "PeanutButters": jar("#A0612B", "#C1272D", "#F6EAD2", "#C98B4B"),
        "Potatochips": bag("#F6D23A", "#D9A81E", WHITE, "#A0612B",
                           extra=[part("Box", [0.1225, 0.012, 0.036], [0, 0.035, 0], 4)]),
    }


def diet_can():
    d, h = 0.066, 0.122
    r, size = can(SILVER, None, None, d=d, h=h)
    r["Materials"][2] = mat("#D62828")
    # A thin tilted disc round the can reads as the diagonal stripe.
    r["Parts"].append(part("Cylinder", [d * 1.05, 0.02, d * 1.05], [0, h * 0.55, 0], 2, [0, 0, 28]))
    r["Materials"][0] = mat("#D5DAE1")
    return r, size


def choco_bar():
    w, h, dep = 0.09, 0.15, 0.022
    parts = [
        part("Box", [w * 1.02, h * 0.45, dep * 1.1], [0, h * 0.225, 0], 1),
        part("Box", [w * 1.03, 0.008, dep * 1.15], [0, h * 0.3, 0], 0),
        part("Box", [w * 0.9, 0.004, dep * 1.05], [0, h * 0.72, 0], 2),
        part("Box", [0.004, h * 0.45, dep * 1.05], [0, h * 0.75, 0], 2),
    ]
    return shape("Box", [w, h, dep], ["#F6F1E7", "#5B2A86", "#DED3BD"], [0, h / 2, 0], parts), [w * 1.03, h, dep * 1.15]


def cereal_box():
    w, h, dep = 0.12, 0.22, 0.05
    parts = [
        part("Box", [w * 1.01, 0.045, dep * 1.01], [0, h - 0.0225, 0], 1),
        front_disk(h * 0.38, -dep * 0.5 - 0.001, 0.075, 0.05, 2),
        front_disk(h * 0.43, -dep * 0.5 - 0.003, 0.018, 0.012, 3, -0.015),
        front_disk(h * 0.44, -dep * 0.5 - 0.003, 0.018, 0.012, 3, 0.012),
        front_disk(h * 0.40, -dep * 0.5 - 0.003, 0.016, 0.011, 3, 0.0),
    ]
    return shape("Box", [w, h, dep], ["#F4C430", "#D62828", WHITE, "#E9922E"], [0, h / 2, 0], parts), [w * 1.01, h, dep * 1.01]


def goods_template(renderer, size):
    w, h, d = size
    return obj(comps=[
        renderer,
        box_collider([w, h, d], [0, h / 2, 0]),
        {"type": "RigidBody", "IsKinematic": True},
    ])


# ---------------------------------------------------------------- furniture

FRIDGE_W, FRIDGE_H, FRIDGE_D = 1.2, 2.0, 0.7
FRIDGE_LEVELS = [0.3, 0.66, 1.02, 1.38]
SHELF_W, SHELF_H, SHELF_D = 1.5, 1.6, 0.5
SHELF_LEVELS = [0.14, 0.64, 1.14]


def placeable(o, name):
    """A movable unit: its catalogue identity, its placement ghost and its saved-world line.
    A unit built into the store room keeps a line too: its slot records are keyed by it, and
    the restore moves the unit the scene already made instead of making a second one."""
    o["components"].append({"type": "VarnReference", "Interactable": f"template:{name}Ghost", "ItemName": name, "IconItem": name})
    return o


# The player's placement ray passes through this layer (its SkipMask), so a ghost is never
# the spot it is placed at.
GHOST_LAYER = 2


def ghost(footprint, center):
    """A see-through stand-in of a unit's footprint, shown where the unit would be placed."""
    return obj(layer=GHOST_LAYER, comps=[
        shape("Box", footprint, [mat("#4CAF5080", unlit=True)], center),
        box_collider(footprint, center, trigger=True),
    ])


def on_layer(o, layer):
    """The whole unit on one layer, so a ray for units meets its levels and tags too."""
    o["layer"] = layer
    for child in o.get("children", []):
        on_layer(child, layer)
    return o


def slot_name(level, n):
    # A slot's record key holds its name and the unit's, not the level's, so each slot of a
    # unit has a name of its own.
    return f"Slot{level}-{n}"


def slots(level, xs, zs):
    """Twelve empty slot objects, front row first, left to right."""
    out = []
    for z in zs:
        for x in xs:
            out.append(obj(slot_name(level, len(out) + 1), [x, 0, z]))
    return out


def level_parts(index, unit_size, marker, tag_pos):
    """What makes a unit's level a shelf level: its slot list, price label, icon and highlight.

    The tag's background "PriceBG" is a direct child of the level and carries the collider the
    look ray finds; the label "PriceTag" and the product icon sit on it.
    """
    w, h, d = unit_size
    path = f"Level{index}/"
    level = {
        "type": "Tarnovel.TriggerShelf",
        "SlotsMenu": [path + slot_name(index, i + 1) for i in range(12)],
        "ToggleShelf": f"{path}Highlight",
        "Prices": [f"{path}PriceBG/PriceTag"],
        "Icon_Items": f"{path}PriceBG/Icon",
    }
    tag = obj("PriceBG", tag_pos, comps=[
        shape("Box", [0.16, 0.055, 0.006], ["#FFE066"]),
        box_collider([0.16, 0.055, 0.014]),
    ], children=[
        obj("PriceTag", [0.025, 0, -0.005], comps=[label("", 0.036, "#1B1B1B")]),
        obj("Icon", [-0.052, 0, -0.005], comps=[shape("Quad", [0.042, 0.042, 1], [mat("#FFFFFF", unlit=True)])]),
    ])
    highlight = obj("Highlight", active=False, comps=[
        shape("Box", [w, h, d], [mat("#FFE0664D", unlit=True)], [0, h / 2, 0]),
    ])
    return [level, {"type": marker}], [tag, highlight]


# A unit's solid body stops just behind the front of its levels and price tags, so the view
# ray meets a level or a tag before the body that holds it.
def unit_parts(levels, item, stand_z):
    """The unit's own parts: its levels, where a customer stands to pick (facing the front), its catalogue identity."""
    return [
        {"type": "Tarnovel.VarnShelf", "Shelfs": levels, "PointTarget": "StandPoint"},
    ], obj("StandPoint", [0, 0, stand_z])


def fridge():
    w, h, d = FRIDGE_W, FRIDGE_H, FRIDGE_D
    body = shape("Box", [0.05, h, d], ["#F4F6F8", "#D62828", "#3A3F47", "#EAF6FF", "#B8C2CC"], [-(w / 2 - 0.025), h / 2, 0], [
        part("Box", [0.05, h, d], [w / 2 - 0.025, h / 2, 0]),
        part("Box", [w, 0.25, d], [0, h - 0.125, 0], 1),
        part("Box", [w, 0.15, d], [0, 0.075, 0], 2),
        part("Box", [w - 0.1, h - 0.4, 0.04], [0, h / 2 - 0.05, d / 2 - 0.02]),
        part("Box", [0.3, 0.06, 0.02], [0.35, 0.06, -d / 2 - 0.005], 4),
    ])
    interior_back = obj("InteriorLight", [0, 0, d / 2 - 0.045], comps=[
        shape("Quad", [w - 0.1, h - 0.4, 1], [mat("#EEF8FF", unlit=True), mat("#FFFFFF", unlit=True)], [0, h / 2 - 0.05, 0], [
            part("Box", [w - 0.14, 0.025, 0.03], [0, 1.72, -0.55], 1),
        ]),
    ])
    levels = []
    xs = [-0.425, -0.255, -0.085, 0.085, 0.255, 0.425]
    for i, y in enumerate(FRIDGE_LEVELS):
        name = f"Level{i + 1}"
        comps, extra = level_parts(i + 1, [w - 0.1, 0.34, d - 0.12], "Tarnovel.Fridege", [-0.36, -0.03, -d / 2 + 0.075])
        levels.append(obj(name, [0, y, 0], comps=[
            shape("Box", [w - 0.1, 0.02, d - 0.12], ["#C5D3DE"], [0, -0.01, 0.02], [
                part("Box", [w - 0.1, 0.035, 0.012], [0, 0.0, -d / 2 + 0.085]),
            ]),
            box_collider([w - 0.1, 0.34, d - 0.12], [0, 0.17, 0.02], trigger=True),
        ] + comps, children=slots(i + 1, xs, [-0.12, 0.13]) + extra))
    door_h = h - 0.4
    # The door's origin is its hinge, on the left edge, so turning it by +90 about Y swings
    # it out towards the player; its handle is on the free edge.
    door = obj("Door", [-w / 2, 0.15 + door_h / 2, -d / 2 - 0.02], comps=[
        shape("Box", [0.05, door_h, 0.04], ["#DDE3E8", "#9AA5B1"], [0.025, 0, 0], [
            part("Box", [0.05, door_h, 0.04], [w - 0.025, 0, 0]),
            part("Box", [w, 0.06, 0.04], [w / 2, door_h / 2 - 0.03, 0]),
            part("Box", [w, 0.08, 0.04], [w / 2, -door_h / 2 + 0.04, 0]),
            part("Box", [0.025, 0.5, 0.03], [w - 0.09, 0.05, -0.04], 1),
        ]),
        box_collider([w, door_h, 0.04], [w / 2, 0, 0]),
        {"type": "Tarnovel.Fride_Door"},
    ], children=[
        obj("Glass", comps=[shape("Box", [w - 0.1, door_h - 0.14, 0.012], ["#CFEAF73C"], [w / 2, -0.01, 0])]),
    ])
    sign = obj("HeaderLabel", [0, h - 0.125, -d / 2 - 0.006], comps=[label("COLD DRINKS", 0.11, "#FFFFFF")])
    unit, stand = unit_parts([lv["name"] for lv in levels], "FridgeDrinks", -d / 2 - 0.75)
    fridge_unit = on_layer(obj(comps=[body, box_collider([w, h, d - 0.1], [0, h / 2, 0.05])] + unit,
                               children=[interior_back, sign] + levels + [door, stand]), 11)
    # The door is a store fixture the player opens, not part of the unit.
    on_layer(door, 15)
    return placeable(fridge_unit, "FridgeDrinks")


def shelf():
    w, h, d = SHELF_W, SHELF_H, SHELF_D
    side = "#2A9D8F"
    body = shape("Box", [0.04, h, d], [side, "#F1F3F5", "#264653"], [-(w / 2 - 0.02), h / 2, 0], [
        part("Box", [0.04, h, d], [w / 2 - 0.02, h / 2, 0]),
        part("Box", [w - 0.08, h - 0.12, 0.02], [0, h / 2 + 0.02, d / 2 - 0.01], 1),
        part("Box", [w - 0.08, 0.1, d - 0.02], [0, 0.05, 0], 2),
        part("Box", [w, 0.04, d], [0, h - 0.02, 0]),
    ])
    levels = []
    xs = [-0.6, -0.36, -0.12, 0.12, 0.36, 0.6]
    for i, y in enumerate(SHELF_LEVELS):
        name = f"Level{i + 1}"
        comps, extra = level_parts(i + 1, [w - 0.08, 0.45, d - 0.04], "Tarnovel.Shelf_Snacks", [0, -0.025, -d / 2 + 0.003])
        levels.append(obj(name, [0, y, 0], comps=[
            shape("Box", [w - 0.08, 0.025, d - 0.04], ["#E9ECEF", "#ADB5BD"], [0, -0.0125, 0], [
                part("Box", [w - 0.08, 0.05, 0.015], [0, -0.02, -d / 2 + 0.02], 1),
            ]),
            box_collider([w - 0.08, 0.45, d - 0.04], [0, 0.225, 0], trigger=True),
        ] + comps, children=slots(i + 1, xs, [-0.1, 0.1]) + extra))
    unit, stand = unit_parts([lv["name"] for lv in levels], "ShelfSnacks", -d / 2 - 0.75)
    return placeable(on_layer(obj(comps=[body, box_collider([w, h, d - 0.04], [0, h / 2, 0.02])] + unit, children=levels + [stand]), 11),
                     "ShelfSnacks")


def plant_pot():
    # Long flat leaves fanned out round the stem, each tilted out from the pot's centre.
    leaves = []
    for i in range(11):
        tilt = 25 + 20 * (i % 3)
        yaw = i * 360 / 11
        length = 0.5 - 0.06 * (i % 3)
        t, y = math.radians(tilt), math.radians(yaw)
        centre = [0.5 * length * math.sin(t) * math.sin(y), 0.5 + 0.5 * length * math.cos(t), 0.5 * length * math.sin(t) * math.cos(y)]
        leaves.append(part("Sphere", [0.11, length, 0.035], centre, 2 + i % 2, [tilt, yaw, 0]))
    renderer = shape("Cylinder", [0.4, 0.42, 0.4], ["#C8643B", "#A94F2C", "#3E9B4F", "#2F7D3E", "#4A3426"], [0, 0.21, 0], [
        part("Cylinder", [0.46, 0.07, 0.46], [0, 0.42, 0], 1),
        part("Cylinder", [0.3, 0.04, 0.3], [0, 0.02, 0], 1),
        part("Cylinder", [0.38, 0.02, 0.38], [0, 0.445, 0], 4),
        part("Sphere", [0.26, 0.22, 0.26], [0, 0.52, 0], 3),
    ] + leaves)
    return placeable(obj(comps=[renderer, box_collider([0.46, 1.0, 0.46], [0, 0.5, 0])]), "PlantPot")


# ---------------------------------------------------------------- view scenes

def camera(pos, rot, fov=70):
    return obj("View Camera", pos, rot, comps=[{"type": "Camera", "FieldOfView": fov}])


def goods_view(names):
    """The goods in a row on a table, the furniture behind them."""
    table = obj("Table", [0, 0, 0], comps=[
        shape("Box", [2.4, 0.05, 0.6], ["#E9DCC3"], [0, 0.775, 0], [part("Box", [2.3, 0.75, 0.5], [0, 0.375, 0])]),
        box_collider([2.4, 0.8, 0.6], [0, 0.4, 0]),
    ])
    row = []
    for i, n in enumerate(names):
        row.append(obj(n, [-1.08 + i * 0.18, 0.8, -0.1], template=n))
    furniture = [
        obj("Fridge", [-1.6, 0, 1.6], template="FridgeDrinks"),
        obj("Shelf", [0.4, 0, 1.7], template="ShelfSnacks"),
        obj("Plant", [1.7, 0, 1.3], template="PlantPot"),
    ]
    return {"objects": [
        obj("Render Settings", comps=[{"type": "RenderSettings", "AmbientColor": "#A3A7B0", "RenderScale": 1}]),
        obj("Sun", rot=[50, 200, 0], comps=[{"type": "DirectionalLight", "Color": "#FFF6E6", "Intensity": 0.8}]),
        obj("Fill", rot=[35, 20, 0], comps=[{"type": "DirectionalLight", "Color": "#E6F0FF", "Intensity": 0.35}]),
        camera([0, 1.35, -1.7], [22, 0, 0], 60),
        obj("Floor", comps=[shape("Plane", [8, 1, 8], ["#BFC4C9"])]),
        table,
    ] + row + furniture}


def main():
    names = list(goods().keys())
    for name, (renderer, size) in goods().items():
        write(ROOT, f"assets/templates/goods/{name}.template.json", goods_template(renderer, size))
    write(ROOT, "assets/templates/furniture/FridgeDrinks.template.json", fridge())
    write(ROOT, "assets/templates/furniture/ShelfSnacks.template.json", shelf())
    write(ROOT, "assets/templates/furniture/PlantPot.template.json", plant_pot())
    write(ROOT, "assets/templates/furniture/FridgeDrinksGhost.template.json", ghost([FRIDGE_W, FRIDGE_H, FRIDGE_D - 0.02], [0, FRIDGE_H / 2, 0.01]))
    write(ROOT, "assets/templates/furniture/ShelfSnacksGhost.template.json", ghost([SHELF_W, SHELF_H, SHELF_D], [0, SHELF_H / 2, 0]))
    write(ROOT, "assets/templates/furniture/PlantPotGhost.template.json", ghost([0.46, 1.0, 0.46], [0, 0.5, 0]))
    write(ROOT, "assets/templates/StoreRoom.template.json", storeroom.store_room())
    write(ROOT, "assets/templates/till/ShoppingBag.template.json", till.bag_template())
    for path, template in till.money_templates().items():
        write(ROOT, path, template)
    write(ROOT, "assets/templates/Street.template.json", storeroom.street())
    write(ROOT, "tests/scenes/StoreRoomView.scene.json", {"objects": [
        camera([0, 1.6, 4.3], [8, 180, 0]),
        {"template": "StoreRoom"},
    ]})
    write(ROOT, "tests/scenes/StreetView.scene.json", {"objects": [
        camera([1.2, 1.6, 3.2], [4, 8, 0]),
        {"template": "StoreRoom"},
    ]})
    write(ROOT, "tests/scenes/StoreFrontView.scene.json", {"objects": [
        camera([0, 1.7, 13.5], [-2, 180, 0], 60),
        {"template": "StoreRoom"},
        # Shows the logo kept in the data folder of the run, as the store does at start.
        obj("StoreLogo", comps=[{"type": "Mart_logo_option", "SignLogo": "StoreRoom/Facade/StoreSign/Logo"}]),
    ]})
    write(ROOT, "tests/scenes/GoodsView.scene.json", goods_view(names))
    write(ROOT, "tests/scenes/WindowTest.scene.json", windowtest.window_test())


if __name__ == "__main__":
    main()
