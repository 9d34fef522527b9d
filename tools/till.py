"""The till: the counter with its slots, scanner and card spot, the cash desk behind the
cashier with the register, its drawer and the ten money buttons, and the templates the till
makes copies of (the shopping bag, the bills and the coins).

Coordinates are the counter's own: it runs along Z, the cashier stands on its -X side facing
+X, the served customer on its +X side facing -X. The view angles the till turns the camera to
are fixed (12, 80, 0 at the till; 13.9, 180, 0 for the drawer, relative to the player's body),
so the points below are laid out for them: held at FlyOut (turned 10 degrees), the player sees
the counter straight ahead and the cash desk behind on the right.
"""
import math

from storedata import box_collider, label, mat, obj, part, shape

LENGTH, WIDTH, HEIGHT = 2.4, 0.7, 0.92
TOP = HEIGHT + 0.05
FLY_OUT = [-0.95, 0, 0.55]
FACE = [0.75, 0, 0.55]
SLOT_X, SLOT_Z0, SLOT_STEP, SLOTS = 0.2, 0.15, 0.16, 6
END_SLOTS = [[0.08, TOP, -0.15], [-0.15, TOP, -0.2], [0.2, TOP, -0.3], [-0.02, TOP, -0.42]]
CARD_SPOT = [-0.15, TOP, 0.95]
DESK = [-1.38, 0, -0.6]
DESK_W, DESK_H, DESK_D = 0.62, 1.0, 0.9

# Bills in the till's order (50, 20, 10, 5, 1) and coins (0.01, 0.05, 0.10, 0.20, 0.50).
BILLS = [("50", "Fifty_Dollar", "#2E7D32"), ("20", "Twent_Dollar", "#558B2F"), ("10", "Ten_Dollar", "#00897B"),
         ("5", "Five_Dollar", "#7CB342"), ("1", "one_Dollar", "#9CCC65")]
COINS = [("0.01", "one_C", "#B87333", 0.028), ("0.05", "Five_C", "#C0C0C0", 0.032), ("0.10", "Ten_C", "#C0C0C0", 0.026),
         ("0.20", "Twenty_C", "#D4AF37", 0.034), ("0.50", "Fifty_C", "#D4AF37", 0.038)]
BILL_SIZE = [0.065, 0.004, 0.13]


def view_angles(frm, to):
    """The Euler angles (pitch down positive, then yaw) that look from one point to another."""
    dx, dy, dz = (to[i] - frm[i] for i in range(3))
    yaw = math.degrees(math.atan2(dx, dz))
    pitch = math.degrees(math.atan2(-dy, math.hypot(dx, dz)))
    return [round(pitch, 1), round(yaw, 1), 0]


def bill_name(value):
    return f"Bill{value}"


def coin_name(value):
    return "Coin" + value.replace("0.", "")


def bill_shape(color):
    return shape("Box", BILL_SIZE, [color, "#F1F8E9"], [0, BILL_SIZE[1] / 2, 0], [
        part("Box", [0.03, BILL_SIZE[1] + 0.001, 0.03], [0, BILL_SIZE[1] / 2, 0], 1),
    ])


def coin_shape(color, d):
    return shape("Cylinder", [d, 0.005, d], [color], [0, 0.0025, 0])


def money_templates():
    """The copies the money buttons fly onto the piles: one template per bill and coin."""
    out = {}
    for value, _, color in BILLS:
        out[f"assets/templates/till/{bill_name(value)}.template.json"] = obj(comps=[bill_shape(color)])
    for value, _, color, d in COINS:
        out[f"assets/templates/till/{coin_name(value)}.template.json"] = obj(comps=[coin_shape(color, d)])
    return out


def bag_template():
    """The paper bag put out on the counter for each sale; the customer takes it with it."""
    w, h, d = 0.26, 0.3, 0.16
    t = 0.01
    walls = [
        part("Box", [w, h, t], [0, h / 2, d / 2 - t / 2]),
        part("Box", [w, h, t], [0, h / 2, -d / 2 + t / 2]),
        part("Box", [t, h, d], [w / 2 - t / 2, h / 2, 0]),
        part("Box", [t, h, d], [-w / 2 + t / 2, h / 2, 0]),
        part("Box", [w * 0.5, 0.06, t + 0.002], [0, h * 0.55, -d / 2], 1),
    ]
    return obj(comps=[shape("Box", [w, 0.01, d], ["#C8A27A", "#2A9D8F"], [0, 0.005, 0], walls)])


def money_button(value, component, model, i, row):
    """One bill or coin of the tray: tapped while change is given, it hands over one of its kind."""
    x = -0.02 + 0.065 * i
    z = 0.24 if row == 0 else 0.1
    # On the tray's top, not sunk in it.
    return obj(component, [x, 0.008, z], comps=[
        model,
        box_collider([0.06, 0.03, 0.12 if row == 0 else 0.06], [0, 0.015, 0]),
        {"type": f"Tarnovel.{component}"},
    ], children=[
        obj("Value", [0, 0.012, 0.075 if row == 0 else 0.045], [60, 180, 0], comps=[label(value, 0.022, "#111111")]),
    ])


def cash_desk():
    """The back desk on the cashier's right: the register with its sliding drawer and the money tray."""
    body = shape("Box", [DESK_W, DESK_H, DESK_D], ["#8D6E63", "#5D4037", "#D7CCC8"], [0, DESK_H / 2, 0], [
        part("Box", [DESK_W + 0.04, 0.04, DESK_D + 0.04], [0, DESK_H + 0.02, 0], 2),
        part("Box", [DESK_W - 0.06, 0.02, 0.01], [0, DESK_H - 0.25, DESK_D / 2 + 0.005], 1),
    ])
    top = DESK_H + 0.04
    # The drawer slides out towards the cashier along its rail's -X: the rail is turned so
    # its -X is the register's front and scaled to a tenth, so the drawer's open position
    # at local x -2 lies 0.2 m out in front of the register.
    drawer = obj("Drawer", comps=[
        shape("Box", [3.6, 0.6, 4.0], ["#6B7280", "#D1D5DB", "#7BC67E", "#E0B84A"], [0, 0, 0], [
            part("Box", [0.12, 0.2, 1.6], [-1.86, 0, 0], 1),
            part("Box", [1.2, 0.04, 0.8], [-0.5, 0.31, -1.2], 2),
            part("Box", [1.2, 0.04, 0.8], [-0.5, 0.31, -0.3], 2),
            part("Box", [0.8, 0.04, 0.5], [-0.7, 0.31, 0.6], 3),
            part("Box", [0.8, 0.04, 0.5], [-0.7, 0.31, 1.3], 3),
        ]),
        box_collider([3.6, 0.6, 4.0]),
    ])
    register = obj("Register", [-0.12, top, 0.3], [0, 200, 0], comps=[
        shape("Box", [0.42, 0.1, 0.36], ["#4B5563", "#1F2937", "#9FE8A8"], [0, 0.05, 0], [
            part("Box", [0.38, 0.08, 0.2], [0, 0.13, 0.05], 0, [15, 0, 0]),
            part("Box", [0.3, 0.012, 0.14], [0, 0.175, 0.06], 1, [15, 0, 0]),
            part("Box", [0.04, 0.16, 0.04], [0, 0.18, 0.14]),
            part("Box", [0.2, 0.08, 0.03], [0, 0.28, 0.14], 1),
        ]),
        box_collider([0.42, 0.32, 0.36], [0, 0.16, 0]),
    ], children=[
        obj("DrawerRail", [0, 0.035, -0.005], [0, -90, 0], scale=[0.1, 0.1, 0.1], children=[drawer]),
    ])
    bills = [money_button(v, c, bill_shape(col), i, 0) for i, (v, c, col) in enumerate(BILLS)]
    coins = [money_button(v, c, coin_shape(col, d), i, 1) for i, (v, c, col, d) in enumerate(COINS)]
    tray = obj("MoneyTray", [0.02, top, -0.33], active=False, comps=[
        shape("Box", [0.36, 0.008, 0.34], ["#37474F"], [0.11, 0.004, 0.17]),
    ], children=bills + coins + [
        obj("Hint", [0.11, 0.03, -0.03], [30, 180, 0], comps=[label("GIVE CHANGE", 0.03, "#FFFFFF")]),
    ])
    return obj("CashDesk", DESK, comps=[body, box_collider([DESK_W + 0.04, top, DESK_D + 0.04], [0, top / 2, 0])],
               children=[register, tray])


def register_component():
    """The till's scene fields that point inside the store room; the scene links the player and the till panel."""
    return {
        "type": "Tarnovel.CashRegister",
        "FlyOut": "Counter/FlyOut",
        "FacePosition": "Counter/FacePosition",
        "CameraReference": "Counter/CardView",
        "Slots": [f"Counter/CounterSlots/Slot{i}" for i in range(SLOTS)],
        "EndSlots": [f"Counter/EndSlots/EndSlot{i}" for i in range(len(END_SLOTS))],
        "CardDropPoint": "Counter/CardDropPoint",
        "Shoping_bag": "template:ShoppingBag",
        "Draw_Open_Cashier": "Counter/CashDesk/Register/DrawerRail/Drawer",
        "Cash_DropPoint": "Counter/CashDrop_Point",
        "CashDrop_point_renew": "Counter/CashDrop_Home",
        "CoinsDrop_Point": "Counter/CoinsDrop_Point",
        "CoinsDrop_point_pos_renew": "Counter/CoinsDrop_Home",
        "Cash": [f"template:{bill_name(v)}" for v, _, _ in BILLS],
        "Coins": [f"template:{coin_name(v)}" for v, _, _, _ in COINS],
        "CashUI": ["Counter/CashDesk/MoneyTray"],
    }


def counter():
    """The till counter along Z; the cashier stands on its -X side, customers on its +X side."""
    ln, wd, ht, top = LENGTH, WIDTH, HEIGHT, TOP
    body = shape("Box", [wd, ht, ln], ["#F4A259", "#E9ECEF", "#3A3F47", "#D62828", "#1F2937"], [0, ht / 2, 0], [
        part("Box", [wd + 0.1, 0.05, ln + 0.1], [0, ht + 0.025, 0], 1),
        part("Box", [wd - 0.04, 0.1, ln - 0.04], [0, 0.05, 0], 2),
        part("Box", [0.02, 0.16, ln], [wd / 2 + 0.005, 0.62, 0], 3),
        # The customer's mat along the slots, the card pad, and the bagging area.
        part("Box", [0.3, 0.006, 1.0], [SLOT_X, top + 0.003, SLOT_Z0 + SLOT_STEP * (SLOTS - 1) / 2], 4),
        part("Box", [0.22, 0.008, 0.18], [CARD_SPOT[0], top + 0.004, CARD_SPOT[2]], 2),
        part("Box", [0.5, 0.004, 0.42], [0.03, top + 0.002, -0.28], 2),
    ])
    scanner = obj("Scanner", [-0.14, top, 0.02], [0, 90, 0], comps=[
        shape("Box", [0.2, 0.05, 0.14], ["#1F2937", {"Color": "#FF3B3B", "Unlit": True}], [0, 0.025, 0], [
            part("Box", [0.12, 0.004, 0.08], [0, 0.051, 0], 1),
        ]),
    ])
    screen_back = "#111827"
    computer = obj("CashierComputer", [-0.22, top, -0.95], [0, 150, 0], layer=15, comps=[
        shape("Box", [0.22, 0.02, 0.16], [screen_back, "#374151"], [0, 0.01, 0], [
            part("Box", [0.04, 0.26, 0.04], [0, 0.14, 0.02]),
            part("Box", [0.46, 0.31, 0.04], [0, 0.38, 0]),
            part("Box", [0.36, 0.02, 0.12], [0, 0.01, -0.2], 1),
        ]),
        box_collider([0.46, 0.54, 0.3], [0, 0.27, -0.06]),
    ], children=[
        obj("Screen", [0, 0.38, -0.021], comps=[shape("Quad", [0.42, 0.27, 1], [mat("#2563EB", unlit=True)])], children=[
            obj("ScreenText", [0, 0.02, -0.002], comps=[label("TILL", 0.07, "#FFFFFF")]),
            obj("ScreenHint", [0, -0.06, -0.002], comps=[label("serve customers", 0.035, "#DBEAFE")]),
        ]),
    ])
    card_view = [-0.75, 1.55, CARD_SPOT[2]]
    slots = [obj(f"Slot{i}", [SLOT_X, top, SLOT_Z0 + SLOT_STEP * i]) for i in range(SLOTS)]
    end_slots = [obj(f"EndSlot{i}", p) for i, p in enumerate(END_SLOTS)]
    points = [
        obj("CashierPoint", [-1.0, 0, 0.3], [0, 90, 0]),
        obj("CustomerPoint", [0.85, 0, 0.3], [0, -90, 0]),
        obj("FlyOut", FLY_OUT, [0, 10, 0]),
        obj("FacePosition", FACE, [0, -90, 0]),
        obj("CounterSlots", children=slots),
        obj("EndSlots", children=end_slots),
        obj("CardDropPoint", CARD_SPOT),
        obj("CardView", card_view, view_angles(card_view, CARD_SPOT)),
        obj("CashDrop_Point", [0.22, top, -0.62]),
        obj("CashDrop_Home", [0.22, top, -0.62]),
        obj("CoinsDrop_Point", [0.24, top, -0.86]),
        obj("CoinsDrop_Home", [0.24, top, -0.86]),
    ]
    return obj("Counter", [-3.6, 0, 2.4], comps=[
        body, box_collider([wd + 0.1, top, ln + 0.1], [0, top / 2, 0]), register_component(),
    ], children=[computer, scanner, cash_desk()] + points)
