"""The store room template: a 12 m x 10 m shop (X -6..6, Z -5..5), its entrance on the front
wall (Z = +5) facing the street, two blocked side rooms, the till, the fixtures and the street.

"Left" and "right" are as a customer walking in sees them: left is +X, right is -X.
"""
from storedata import box_collider, label, mat, obj, part, shape
from till import counter
import streetlife

H = 3.2            # ceiling height
T = 0.2            # wall thickness; walls stand outside the room's -6..6 x -5..5
WALL = "#F3EBDD"
BAND = "#8FD3B6"
TRIM = "#2A9D8F"
FRAME = "#4B5563"
GLASS = "#BFE6F55A"
LIGHT = "#FFFBEA"


def wall(name, x, z, sx, sz, y0=0.0, h=H, band=True, color=WALL):
    """A wall block standing on its base at (x, y0, z), painted with a low band when it reaches the floor."""
    parts = []
    if band and y0 == 0:
        parts.append(part("Box", [sx + 0.01, 1.0, sz + 0.01], [0, 0.5, 0], 1))
        parts.append(part("Box", [sx + 0.014, 0.06, sz + 0.014], [0, 1.03, 0], 2))
    return obj(name, [x, y0, z], comps=[
        shape("Box", [sx, h, sz], [color, BAND, TRIM], [0, h / 2, 0], parts),
        box_collider([sx, h, sz], [0, h / 2, 0]),
    ])


def window(name, x, z, w):
    """A shop window in the front wall: sill, frame, header and a pane of glass."""
    parts = [
        part("Box", [w, 0.6, T], [0, 2.9, 0], 3),
        part("Box", [w, 0.06, 0.1], [0, 0.63, 0], 1),
        part("Box", [w, 0.06, 0.1], [0, 2.57, 0], 1),
        part("Box", [w + 0.01, 0.04, T + 0.12], [0, 0.6, 0], 2),
    ]
    for mx in (-w / 2 + 0.03, 0, w / 2 - 0.03):
        parts.append(part("Box", [0.06, 2.0, 0.1], [mx, 1.6, 0], 1))
    return obj(name, [x, 0, z], comps=[
        shape("Box", [w, 0.6, T], [BAND, FRAME, "#FFFFFF", WALL], [0, 0.3, 0], parts),
        box_collider([w, H, T], [0, H / 2, 0]),
    ], children=[
        obj("Glass", comps=[shape("Box", [w - 0.06, 1.9, 0.02], [GLASS], [0, 1.6, 0])]),
    ])


def floor(name, x, z, sx, sz, texture=None, color="#FFFFFF", under_walls=False, tiling=None):
    # A side room's floor runs on under its walls, so no gap shows in the opening it shares.
    grow = 2 * T if under_walls else 0
    return obj(name, [x, 0, z], comps=[
        shape("Plane", [sx + grow, 1, sz + grow], [mat(color, texture=texture, tiling=tiling)]),
        box_collider([sx + 2 * T, 0.1, sz + 2 * T], [0, -0.05, 0]),
    ])


def ceiling(name, x, z, sx, sz):
    return obj(name, [x, H, z], comps=[
        shape("Plane", [sx + 2 * T, 1, sz + 2 * T], ["#F7F7F2"]),
        box_collider([sx + 2 * T, 0.1, sz + 2 * T], [0, 0.05, 0]),
    ])


def light_panel(name, x, z):
    return obj(name, [x, H - 0.03, z], comps=[
        shape("Box", [1.2, 0.04, 0.36], [mat(LIGHT, unlit=True), "#D9DCE0"], parts=[
            part("Box", [1.28, 0.02, 0.44], [0, 0.02, 0], 1),
        ]),
    ])


def poster(name, pos, rot, text, sub, color, text_color="#FFFFFF"):
    """A flat sign on a wall; its text reads from the room."""
    return obj(name, pos, rot, comps=[
        shape("Quad", [1.4, 0.8, 1], [color, "#FFFFFF"], [0, 0, 0.004], [
            part("Quad", [1.5, 0.9, 1], [0, 0, 0.006], 1),
        ]),
    ], children=[
        obj("Title", [0, 0.1, 0], comps=[label(text, 0.28, text_color)]),
        obj("Line", [0, -0.22, 0], comps=[label(sub, 0.12, text_color)]),
    ])


# ---------------------------------------------------------------- the room

def walls():
    back_z, front_z = -5 - T / 2, 5 + T / 2
    left_x, right_x = 6 + T / 2, -6 - T / 2
    return obj("Walls", children=[
        obj("WallBack", children=[
            wall("WallBackRight", -3.85, back_z, 4.7, T),
            wall("WallBackLeft", 3.85, back_z, 4.7, T),
            wall("WallBackTop", 0, back_z, 3.0, T, y0=2.6, h=0.6),
        ]),
        # Furniture may not stand where its name holds "wall" or "door", so every piece of the
        # front says which it is, the windows and pillars too.
        obj("WallFront", children=[
            wall("WallCornerRight", -5.9, front_z, 0.6, T),
            window("WallWindowRight", -3.6, front_z, 4.0),
            wall("WallPillarRight", -1.3, front_z, 0.6, T),
            wall("AboveDoor", 0, front_z, 2.0, T, y0=2.4, h=0.8),
            wall("WallPillarLeft", 1.3, front_z, 0.6, T),
            window("WallWindowLeft", 3.6, front_z, 4.0),
            wall("WallCornerLeft", 5.9, front_z, 0.6, T),
        ]),
        obj("WallLeft", children=[
            wall("WallLeftBack", left_x, -3.35, T, 3.7),
            wall("WallLeftFront", left_x, 3.35, T, 3.7),
            wall("WallLeftTop", left_x, 0, T, 3.0, y0=2.6, h=0.6),
        ]),
        obj("WallRight", children=[wall("WallRightFull", right_x, 0, T, 10 + 2 * T)]),
    ])


def door_leaf(name, hinge_x, side):
    """A glass door hinged at hinge_x; side is -1 when the leaf reaches towards -X."""
    w, h = 1.0, 2.4
    cx = side * w / 2
    parts = [
        part("Box", [0.06, h, 0.06], [side * (w - 0.03), h / 2, 0]),
        part("Box", [w, 0.08, 0.06], [cx, h - 0.04, 0]),
        part("Box", [w, 0.16, 0.06], [cx, 0.08, 0]),
        part("Box", [0.03, 0.6, 0.03], [side * (w - 0.16), 1.1, -0.07], 1),
        part("Box", [0.03, 0.6, 0.03], [side * (w - 0.16), 1.1, 0.07], 1),
        part("Box", [0.03, 0.03, 0.1], [side * (w - 0.16), 1.35, 0], 1),
        part("Box", [0.03, 0.03, 0.1], [side * (w - 0.16), 0.85, 0], 1),
    ]
    return obj(name, [hinge_x, 0, 0], comps=hinged(w, h, 0.06, cx) + [
        shape("Box", [0.06, h, 0.06], [FRAME, "#D9DEE3"], [side * 0.03, h / 2, 0], parts),
    ], children=[
        obj("Glass", comps=[shape("Box", [w - 0.12, h - 0.24, 0.02], [GLASS], [cx, 0.16 + (h - 0.24) / 2, 0])]),
    ])


def hinged(w, h, depth, cx):
    """A door leaf that swings about its hinge when tapped. The kinematic body keeps the leaf
    out of the walkable floor, so the doorway stays a way in while the closed leaf still
    stops the player."""
    return [
        {"type": "Tarnovel.Helper.Door"},
        box_collider([w, h, depth], [cx, h / 2, 0]),
        {"type": "RigidBody", "IsKinematic": True},
    ]


def back_door():
    """The back room's metal door in its far wall; it turns right round to lie along the wall."""
    w, h = 1.0, 2.1
    return obj("DoorOpener", [0.5, 0, -9.3 + T / 2 + 0.03], comps=hinged(w, h, 0.05, -w / 2) + [
        shape("Box", [w, h, 0.05], ["#8D99A6", "#4B5563"], [-w / 2, h / 2, 0], [
            part("Box", [0.04, 0.22, 0.05], [-w + 0.12, 1.0, 0.045], 1),
            part("Box", [w, 0.06, 0.055], [-w / 2, 0.03, 0], 1),
        ]),
    ], children=[
        # Its first child tells the door to sound like metal.
        obj("CloseStatus"),
    ])


def entrance():
    # The leaves swing inwards: the left one by -90 degrees, the one named with "+" by +90.
    return obj("EntranceDoors", [0, 0, 5 + T / 2], children=[
        door_leaf("DoorLeft", 1.0, -1),
        door_leaf("DoorRight+", -1.0, 1),
        obj("DoorFrame", comps=[shape("Box", [2.0, 0.06, T + 0.02], [FRAME], [0, 2.43, 0])]),
    ])


def stock_desk():
    w, d, h = 1.3, 0.8, 0.75
    desk = shape("Box", [d, 0.04, w], ["#D4A373", "#8D6E63"], [0, h - 0.02, 0], [
        part("Box", [0.05, h - 0.04, 0.05], [sx * (d / 2 - 0.05), (h - 0.04) / 2, sz * (w / 2 - 0.05)], 1)
        for sx in (-1, 1) for sz in (-1, 1)
    ] + [part("Box", [0.02, 0.3, w - 0.1], [-d / 2 + 0.06, h - 0.2, 0], 1)])
    computer = obj("InteractComputer_Stock", [0.05, h, 0], [0, -90, 0], layer=15, comps=[
        shape("Box", [0.24, 0.02, 0.18], ["#E5E7EB", "#9CA3AF"], [0, 0.01, 0], [
            part("Box", [0.05, 0.26, 0.04], [0, 0.14, 0.03]),
            part("Box", [0.6, 0.38, 0.04], [0, 0.42, 0]),
            part("Box", [0.42, 0.02, 0.14], [0, 0.01, -0.24], 1),
            part("Box", [0.06, 0.02, 0.1], [0.3, 0.01, -0.24], 1),
        ]),
        box_collider([0.6, 0.62, 0.36], [0, 0.31, -0.08]),
    ], children=[
        obj("Screen", [0, 0.42, -0.021], comps=[shape("Quad", [0.56, 0.34, 1], [mat("#2A9D8F", unlit=True)])], children=[
            obj("ScreenText", [0, 0.03, -0.002], comps=[label("STOCK", 0.08, "#FFFFFF")]),
            obj("ScreenHint", [0, -0.07, -0.002], comps=[label("order goods", 0.04, "#E6FFFA")]),
        ]),
    ])
    return obj("StockDesk", [-5.6, 0, -1.2], comps=[desk, box_collider([d, h, w], [0, h / 2, 0])], children=[computer])


def open_close_sign():
    """Hangs on the left door pillar, read from inside."""
    def face(name, text, back, ink, active):
        return obj(name, [0, 0, -0.025], active=active, comps=[
            shape("Quad", [0.56, 0.3, 1], [mat(back)], [0, 0, 0.004]),
            label(text, 0.12, ink),
        ])
    return obj("Open_Close", [1.3, 1.55, 4.97], layer=15, comps=[
        shape("Box", [0.62, 0.36, 0.03], ["#6B4F3A", "#9CA3AF"], parts=[
            part("Box", [0.01, 0.26, 0.01], [-0.2, 0.3, 0], 1, [0, 0, 25]),
            part("Box", [0.01, 0.26, 0.01], [0.2, 0.3, 0], 1, [0, 0, -25]),
        ]),
        box_collider([0.62, 0.36, 0.05], [0, 0, -0.01]),
    ], children=[
        face("OpenSign", "OPEN", "#E8F8EA", "#1E9E3A", False),
        face("ClosedSign", "CLOSED", "#FDECEA", "#C62828", True),
    ])


def trash_bin():
    w, h = 0.6, 0.8

    half = (w + 0.04) / 2

    def lid(name, side):
        # Each half of the lid hinges on its outer edge and has the two lid states.
        return obj(name, [(1 + side) * half, 0, 0], layer=15, comps=[
            shape("Box", [half, 0.06, w + 0.04], ["#276749", "#F7FAFC"], [-side * half / 2, 0.03, 0], [
                part("Box", [0.12, 0.02, 0.02], [-side * (half - 0.08), 0.07, 0], 1),
            ]),
            {"type": "Animator", "States": ["Idle:1", "OpenLid:0.4", "CloseLid01:0.4"], "DefaultState": "Idle"},
        ])
    # The look ray meets the trigger over the opening first, so the trigger is the bin the
    # player looks at and carries the lid as its first child.
    return obj("TrashBin", [5.4, 0, 4.4], layer=15, comps=[
        shape("Box", [w, h, w], ["#2F855A", "#276749", "#F7FAFC"], [0, h / 2, 0], [
            part("Box", [w + 0.02, 0.05, w + 0.02], [0, 0.025, 0], 1),
        ]),
        box_collider([w + 0.04, h + 0.06, w + 0.04], [0, (h + 0.06) / 2, 0]),
        {"type": "Tarnovel.Dumpset", "BodyCap": ["TrashBin/BoxDestroyer/Lid/Flat/LidLeft", "TrashBin/BoxDestroyer/Lid/Flat/LidRight"]},
    ], children=[
        obj("Label", [0, 0.5, -w / 2 - 0.006], comps=[label("TRASH", 0.13, "#F7FAFC")]),
        # Boxes dropped over or into the bin meet this; a box goes only in a trigger of this name.
        obj("BoxDestroyer", [0, h, 0], layer=15, comps=[box_collider([w + 0.2, 0.8, w + 0.2], [0, 0.2, 0], trigger=True)], children=[
            # Swung aside about the left edge while looked at; it rests tilted by -10 about z,
            # which "Flat" takes back so the closed lid lies level.
            obj("Lid", [-half, 0, 0], [0, 0, -10], layer=15, children=[
                obj("Flat", rot=[0, 0, 10], layer=15, children=[lid("LidLeft", -1), lid("LidRight", 1)]),
            ]),
        ]),
    ])


def blocker(name, pos, size, rot, text):
    """A temporary partition closing an opening to a side room; the room behind it is bought."""
    sx, sy, sz = size
    return obj(name, pos, rot, comps=[
        shape("Box", [sx, sy, sz], ["#D9B98A", "#B08A5A"], [0, sy / 2, 0], [
            part("Box", [sx + 0.02, 0.08, sz + 0.02], [0, 0.04, 0], 1),
            part("Box", [sx + 0.02, 0.08, sz + 0.02], [0, sy - 0.04, 0], 1),
            part("Box", [0.06, sy, sz + 0.02], [-sx / 2 + 0.03, sy / 2, 0], 1),
            part("Box", [0.06, sy, sz + 0.02], [sx / 2 - 0.03, sy / 2, 0], 1),
            part("Box", [0.06, sy, sz + 0.02], [0, sy / 2, 0], 1),
        ]),
        box_collider([sx, sy, sz], [0, sy / 2, 0]),
    ], children=[
        obj("Label", [0, 1.5, -sz / 2 - 0.012], comps=[label(text, 0.2, "#5C4326")]),
    ])


def side_room(name, center, size, open_side):
    """An empty room behind a blocker; open_side ("-x" or "+z") is the side that meets the store."""
    cx, cz = center
    sx, sz = size
    hx, hz = sx / 2 + T / 2, sz / 2 + T / 2
    sides = {
        "+x": (hx, 0, T, sz + 2 * T), "-x": (-hx, 0, T, sz + 2 * T),
        "+z": (0, hz, sx, T), "-z": (0, -hz, sx, T),
    }
    far = {"-x": "+x", "+x": "-x", "+z": "-z", "-z": "+z"}[open_side]
    pieces = [floor("Floor", 0, 0, sx, sz, color="#E7E2D6", under_walls=True), ceiling("Ceiling", 0, 0, sx, sz)]
    n = 0
    for key, (x, z, wx, wz) in sides.items():
        if key == open_side:
            continue
        if key == far:
            pieces.append(wall("WallFar", x, z, wx, wz))
        else:
            n += 1
            pieces.append(wall(f"WallSide{n}", x, z, wx, wz))
    pieces.append(light_panel("Light", 0, 0))
    return obj(name, [cx, 0, cz], children=pieces)


def carton(name, pos, size, rot=0.0, color="#C8A26B"):
    """A closed cardboard box with its tape, standing on its base."""
    sx, sy, sz = size
    return obj(name, pos, [0, rot, 0], comps=[
        shape("Box", [sx, sy, sz], [color, "#E8D9B5"], [0, sy / 2, 0], [
            part("Box", [sx + 0.004, 0.012, 0.06], [0, sy + 0.001, 0], 1),
            part("Box", [0.06, sy * 0.5, sz + 0.004], [0, sy * 0.75, 0], 1),
        ]),
    ])


def storage_rack(name, pos, rot, width=1.8, depth=0.5, levels=(0.15, 0.75, 1.35, 1.95)):
    """A steel rack of shelves along its X, with boxes on its levels."""
    posts = [part("Box", [0.05, 2.1, 0.05], [sx * (width / 2 - 0.03), 1.05, sz * (depth / 2 - 0.03)])
             for sx in (-1, 1) for sz in (-1, 1)]
    shelves = [part("Box", [width, 0.03, depth], [0, y, 0], 1) for y in levels]
    boxes = []
    colours = ["#C8A26B", "#B8925B", "#D6B27C", "#A9824F"]
    for li, y in enumerate(levels[:3]):
        for bi, bx in enumerate((-width * 0.31, 0.0, width * 0.31)):
            if (li + bi) % 4 == 3:
                continue
            h = 0.3 + 0.08 * ((li + bi) % 3)
            boxes.append(carton(f"Box{li}{bi}", [bx, y + 0.015, 0], [width * 0.25, h, 0.38], 0, colours[(li * 3 + bi) % 4]))
    return obj(name, pos, [0, rot, 0], comps=[
        shape("Box", [0.05, 2.1, 0.05], ["#8A9299", "#B7BEC4"], [-(width / 2 - 0.03), 1.05, -(depth / 2 - 0.03)], posts + shelves),
        box_collider([width, 2.1, depth], [0, 1.05, 0]),
    ], children=boxes)


def pallet(name, pos, rot, stack):
    """A wooden pallet with a stack of boxes on it."""
    slats = [part("Box", [1.2, 0.03, 0.14], [0, 0.13, z], 0) for z in (-0.33, -0.11, 0.11, 0.33)]
    blocks = [part("Box", [0.12, 0.1, 0.8], [x, 0.05, 0], 0) for x in (-0.5, 0, 0.5)]
    boxes = [carton(f"Box{i}", [x, 0.145 + y, z], [0.5, 0.36, 0.36], r) for i, (x, y, z, r) in enumerate(stack)]
    return obj(name, pos, [0, rot, 0], comps=[
        shape("Box", [1.2, 0.03, 0.8], ["#B88A55"], [0, 0.115, 0], slats + blocks),
        box_collider([1.2, 0.145 + 0.36 * 2, 0.8], [0, (0.145 + 0.72) / 2, 0]),
    ], children=boxes)


def mop_bucket(name, pos):
    return obj(name, pos, comps=[
        shape("Cylinder", [0.36, 0.32, 0.36], ["#F2C94C", "#6B4F3A", "#D9D9D9"], [0, 0.16, 0], [
            part("Cylinder", [0.03, 1.3, 0.03], [0.08, 0.75, 0.04], 1, [8, 0, 0]),
            part("Box", [0.3, 0.05, 0.1], [0.08, 0.09, 0.12], 2),
        ]),
    ])


def back_room_furniture():
    """What the two extra rooms hold: racks, pallets and the odd tool, as a store's back rooms do."""
    side = obj("SideRoomStock", [8.2, 0, 0], children=[
        storage_rack("RackFar", [1.65, 0, -1.2], 90),
        storage_rack("RackNear", [1.65, 0, 1.4], 90),
        pallet("Pallet", [0.2, 0, -2.3], 0, [(-0.28, 0, 0, 0), (0.28, 0, 0, 0), (0, 0.36, 0, 15)]),
        carton("LooseBox", [-0.6, 0, 2.4], [0.5, 0.4, 0.4], 20),
        mop_bucket("MopBucket", [-1.4, 0, 2.6]),
    ])
    back = obj("BackRoomStock", [0, 0, -7.2], children=[
        # Clear of the back door, which swings round to lie along the wall right of its frame.
        storage_rack("RackLeft", [2.25, 0, -1.7], 180, width=1.4),
        storage_rack("RackRight", [-2.0, 0, -1.7], 180),
        pallet("PalletA", [2.2, 0, 0.3], 90, [(-0.28, 0, 0, 0), (0.28, 0, 0, 0), (-0.28, 0.36, 0, 0), (0.28, 0.36, 0, 0)]),
        pallet("PalletB", [-2.2, 0, 0.4], 90, [(0, 0, 0, 10)]),
        carton("TallBox", [-0.9, 0, -1.6], [0.6, 0.7, 0.5], 0, "#A9824F"),
    ])
    return obj("BackRooms", children=[side, back])


def fixtures():
    return obj("Fixtures", children=[
        obj("FridgeDrinks1", [-4.0, 0, -4.63], [0, 180, 0], template="FridgeDrinks"),
        obj("ShelfSnacks1", [3.3, 0, -4.73], [0, 180, 0], template="ShelfSnacks"),
        obj("ShelfSnacks2", [5.73, 0, -3.1], [0, 90, 0], template="ShelfSnacks"),
        obj("PlantPot1", [2.1, 0, 4.5], template="PlantPot"),
        obj("PlantPot2", [-5.55, 0, -4.55], template="PlantPot"),
    ])


def decorations():
    return obj("Decor", children=[
        poster("PosterFresh", [-5.99, 2.0, 3.3], [0, -90, 0], "FRESH", "goods every day", "#F4A259"),
        poster("PosterDrinks", [-2.4, 2.2, -4.99], [0, 180, 0], "DRINKS", "ice cold in the fridge", "#2A9D8F"),
        poster("PosterSnacks", [5.99, 2.2, -3.1], [0, 90, 0], "SNACKS", "crunchy & sweet", "#E76F51"),
        obj("DoorMat", [0, 0.004, 4.3], comps=[shape("Plane", [2.0, 1, 1.1], ["#3A3F47"], parts=[
            part("Plane", [1.8, 1, 0.9], [0, 0.001, 0], 1)]), ]),
    ])


def street():
    """The street in front of the store, a template of its own placed inside the store room."""
    dashes = [part("Plane", [2.0, 1, 0.15], [x, 0.01, 0], 1) for x in range(-28, 29, 5)]
    buildings = []
    for name, x, w, h, color in [("BuildingA", -15, 8, 7, "#E9C46A"), ("BuildingB", -5.5, 9, 9.5, "#A8DADC"),
                                  ("BuildingC", 4.5, 8, 6.5, "#F4A261"), ("BuildingD", 14, 9, 8, "#CDB4DB")]:
        parts = []
        for fy in [y for y in (1.2, 3.8, 6.4, 9.0) if y + 1.6 < h]:
            for wx in [i * 1.8 - (int(w / 1.8) - 1) * 0.9 for i in range(int(w / 1.8))]:
                if fy == 1.2 and abs(wx) < 0.9:
                    parts.append(part("Box", [1.2, 2.2, 0.06], [wx, 1.1, -3.0], 2))
                else:
                    parts.append(part("Box", [1.0, 1.3, 0.06], [wx, fy + 0.65, -3.0], 1))
        parts.append(part("Box", [w + 0.3, 0.3, 6.3], [0, h + 0.15, 0], 3))
        buildings.append(obj(name, [x, 0, 20], comps=[
            shape("Box", [w, h, 6], [color, "#35506B", "#6B4F3A", "#F1F1EE"], [0, h / 2, 0], parts),
            box_collider([w, h, 6], [0, h / 2, 0]),
        ]))

    def lamp(name, x, z):
        return obj(name, [x, 0, z], comps=[
            shape("Cylinder", [0.12, 4.5, 0.12], ["#3A3F47", mat("#FFF3C4", unlit=True)], [0, 2.25, 0], [
                part("Cylinder", [0.3, 0.2, 0.3], [0, 0.1, 0]),
                part("Box", [0.08, 0.08, 0.9], [0, 4.45, -0.4]),
                part("Box", [0.36, 0.12, 0.5], [0, 4.38, -0.8]),
                part("Box", [0.3, 0.04, 0.42], [0, 4.31, -0.8], 1),
            ]),
            box_collider([0.3, 4.5, 0.3], [0, 2.25, 0]),
        ])

    def ground(name, z, depth, color, parts=None, material2="#FFFFFF"):
        return obj(name, [0, 0, z], comps=[
            shape("Plane", [60, 1, depth], [color, material2], [0, 0.005, 0], parts),
            box_collider([60, 0.1, depth], [0, -0.05, 0]),
        ])

    return obj(children=[
        obj("Grass", [0, -0.02, 0], comps=[shape("Plane", [90, 1, 70], ["#9DBF7A"])]),
        ground("Pavement", 6.9, 3.4, "#CFCBC4", [part("Box", [60, 0.12, 0.2], [0, 0.0, 1.6], 1)], "#A8A49C"),
        ground("Road", 11.6, 6.0, "#4A4D52", dashes),
        ground("PavementOpposite", 15.8, 2.4, "#CFCBC4", [part("Box", [60, 0.12, 0.2], [0, 0.0, -1.1], 1)], "#A8A49C"),
        lamp("LampPost", 3.6, 8.3),
        lamp("LampPost2", -9.0, 8.3),
    ] + buildings + [streetlife.traffic()])


def facade():
    """The shop front seen from the street: a name board over the door and striped awnings."""
    awnings = []
    for name, x in (("AwningRight", -3.6), ("AwningLeft", 3.6)):
        stripes = [part("Box", [0.26, 0.045, 0.86], [sx * 0.52 - 1.82, 0, 0], 1) for sx in range(8)]
        awnings.append(obj(name, [x, 2.62, 5.62], [20, 0, 0], comps=[
            shape("Box", [4.2, 0.04, 0.85], ["#FFFFFF", "#E63946"], parts=stripes),
        ]))
    return obj("Facade", children=[
        obj("StoreSign", [0, 2.82, 5 + T + 0.03], comps=[
            shape("Box", [3.0, 0.5, 0.06], ["#E63946", "#FFFFFF"], parts=[part("Box", [3.08, 0.58, 0.04], [0, 0, -0.01], 1)]),
        ], children=[
            obj("Name", [0.3, 0, 0.035], [0, 180, 0], comps=[label("MARKET", 0.3, "#FFFFFF")]),
            # The store's logo, read from the street; the player's own picture replaces this one.
            obj("Logo", [-1.12, 0, 0.034], [0, 180, 0], comps=[shape("Quad", [0.46, 0.46, 1], [mat("#FFFFFF", texture="Logo")])]),
        ]),
    ] + awnings)


def markers():
    """Empty points for the game: where people stand, queue, enter and where deliveries land."""
    pts = [obj("PlayerStart", [0, 0, 2.6], [0, 180, 0]),
           obj("EntrancePoint", [0, 0, 6.2], [0, 180, 0]),
           obj("InsidePoint", [0, 0, 3.6], [0, 180, 0]),
           obj("ShopWindowPointLeft", [3.6, 0, 6.3], [0, 180, 0]),
           obj("ShopWindowPointRight", [-3.6, 0, 6.3], [0, 180, 0]),
           obj("EntryPoint1", [-18, 0, 6.9], [0, 90, 0]),
           obj("EntryPoint2", [18, 0, 6.9], [0, -90, 0]),
           obj("EntryPoint3", [-10, 0, 15.8], [0, 180, 0]),
           obj("EntryPoint4", [10, 0, 15.8], [0, 180, 0])]
    for i in range(5):
        pts.append(obj(f"QueuePoint{i + 1}", [-2.75, 0, 2.7 - 0.8 * i], [0, -90 if i == 0 else 0, 0]))
    for i, (x, z) in enumerate([(1.8, 3.6), (2.6, 3.6), (3.4, 3.6), (1.8, 2.8), (2.6, 2.8)]):
        pts.append(obj(f"SmallBoxSpot{i + 1}", [x, 0, z]))
    for i, (x, z) in enumerate([(1.6, 0.4), (3.2, 0.4), (1.6, -1.2), (3.2, -1.2), (-0.2, -1.2)]):
        pts.append(obj(f"BigBoxSpot{i + 1}", [x, 0, z]))
    return obj("Markers", children=pts)


def lighting():
    # No shadows: a soft sun from above for floors and tops, two low fills for the walls
    # and a faint light from below for the ceiling, so every face of the room reads.
    return obj("Lighting", children=[
        obj("RenderSettings", comps=[{"type": "RenderSettings", "AmbientColor": "#9C9FA8", "AmbientIntensity": 1, "RenderScale": 1}]),
        obj("Sun", rot=[60, 200, 0], comps=[{"type": "DirectionalLight", "Color": "#FFF4E0", "Intensity": 0.4}]),
        obj("FillFront", rot=[12, 60, 0], comps=[{"type": "DirectionalLight", "Color": "#EEF3FF", "Intensity": 0.32}]),
        obj("FillSide", rot=[12, 290, 0], comps=[{"type": "DirectionalLight", "Color": "#FFF8EE", "Intensity": 0.22}]),
        obj("Bounce", rot=[-80, 0, 0], comps=[{"type": "DirectionalLight", "Color": "#FFFDF5", "Intensity": 0.4}]),
    ])


def store_room():
    lights = [light_panel(f"Light{i + 1}", x, z) for i, (x, z) in
              enumerate([(-3.5, -2.5), (0, -2.5), (3.5, -2.5), (-3.5, 1.5), (0, 1.5), (3.5, 1.5)])]
    return obj(children=[
        lighting(),
        # FloorTiles holds 2 x 2 tiles of 0.5 m: 1 m square, so it repeats once a metre.
        floor("Floor", 0, 0, 12, 10, texture="FloorTiles", tiling=[12, 10]),
        ceiling("Ceiling", 0, 0, 12, 10),
        obj("CeilingLights", children=lights),
        walls(),
        entrance(),
        counter(),
        stock_desk(),
        open_close_sign(),
        trash_bin(),
        blocker("WallBlockOne", [6.0 + T / 2, 0, 0], [3.0, 2.6, 0.12], [0, 90, 0], "MORE ROOM SOON"),
        blocker("WallBlockTwo", [0, 0, -5.0 - T / 2], [3.0, 2.6, 0.12], [0, 180, 0], "MORE ROOM SOON"),
        side_room("SideRoomLeft", (8.2, 0), (4.0, 6.0), "-x"),
        side_room("BackRoom", (0, -7.2), (6.0, 4.0), "+z"),
        back_room_furniture(),
        back_door(),
        fixtures(),
        decorations(),
        facade(),
        obj("Street", template="Street"),
        markers(),
    ])
