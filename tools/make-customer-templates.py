#!/usr/bin/env python3
"""Writes the customer templates, the side cashier and the customers' scene points.

    assets/templates/customers/<Person>.template.json   one customer each (Boy, Girl, Man, Woman, Grandpa)
    assets/templates/customers/SideCashier.template.json the employee's till: counter, slots, queue point
    assets/templates/customers/Customers.template.json   the spawner, the main till's queue, bag point,
                                                         window look point, basket trigger and door sound
    tests/scenes/CustomersView.scene.json                the store with people posed in it, to look at them

Run from anywhere: tools/make-customer-templates.py.

A person stands on its origin and faces +Z, the way its navigation agent walks. Customers are
built from primitives; the people differ in height, build, colours, hair and what they wear.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import storedata  # noqa: E402
from storedata import mat, part, shape, box_collider, obj  # noqa: E402

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
HEADER = "// Made by tools/make-customer-templates.py: change the script and run it, not this file.\n"

SKIN = ["#F1C27D", "#E0AC69", "#C68642", "#8D5524", "#FFDBAC"]

# Clip lengths in seconds. A pick pose is longer than the 3.7 s that the picks before the
# last cut from it, so every pick keeps some pose of its own.
STATES = [
    "Idle:1.2", "Movement:0.8", "WalkHoldingBag:0.8", "ShoppingBag:0.8",
    "LowPick:4.4", "MiddlePick:4.2", "HighPick:4.6",
    "HoldCard:1.0", "LessChange:1.4", "CashRecieved:1.0", "ExtraChange:1.4",
    "Layer1/Carry:1.0",
]
TRANSITIONS = [
    "Idle->Movement:Speed>0.05", "Movement->Idle:Speed<=0.05",
    "LowPick->Idle:exit", "MiddlePick->Idle:exit", "HighPick->Idle:exit",
    "LessChange->Idle:exit", "CashRecieved->Idle:exit", "ExtraChange->Idle:exit",
]

# name: height, shoulder width, skin, shirt, trousers, shoes, hair colour, hair style, extra
PEOPLE = {
    "Boy": (1.42, 0.34, SKIN[0], "#2A9D8F", "#264653", "#F4F1DE", "#5C3A21", "cap", "#E63946"),
    "Girl": (1.6, 0.36, SKIN[4], "#F28482", "#6D597A", "#3D405B", "#3B2416", "long", "skirt"),
    "Man": (1.82, 0.46, SKIN[2], "#457B9D", "#3A3F47", "#1B1B1B", "#1B1B1B", "short", "beard"),
    "Woman": (1.7, 0.4, SKIN[3], "#E9C46A", "#2B2D42", "#8D0801", "#0B090A", "bun", "dress"),
    "Grandpa": (1.72, 0.44, SKIN[1], "#8D99AE", "#5E503F", "#3E2723", "#D9D9D9", "bald", "glasses"),
}


def person(name, height, width, skin, shirt, trousers, shoes, hair, style, extra):
    h = height
    leg = 0.47 * h
    torso = 0.3 * h
    head = 0.13 * h
    neck = leg + torso
    head_y = neck + 0.02 + head / 2
    # Materials: 0 skin, 1 shirt, 2 trousers, 3 shoes, 4 hair, 5 eyes, 6 extra
    extra_color = extra if extra.startswith("#") else {"skirt": "#6D597A", "beard": hair, "dress": "#E9C46A", "glasses": "#1B1B1B"}[extra]
    materials = [skin, shirt, trousers, shoes, hair, "#1B1B1B", extra_color]
    lw = width * 0.36
    parts = [
        # legs and shoes
        part("Box", [lw, leg - 0.06, 0.16], [-width * 0.22, (leg + 0.06) / 2, 0], 2),
        part("Box", [lw, leg - 0.06, 0.16], [width * 0.22, (leg + 0.06) / 2, 0], 2),
        part("Box", [lw + 0.02, 0.07, 0.24], [-width * 0.22, 0.035, 0.03], 3),
        part("Box", [lw + 0.02, 0.07, 0.24], [width * 0.22, 0.035, 0.03], 3),
        # arms with hands
        part("Box", [0.09, torso * 0.92, 0.12], [-(width / 2 + 0.055), neck - torso * 0.46, 0], 1),
        part("Box", [0.09, torso * 0.92, 0.12], [width / 2 + 0.055, neck - torso * 0.46, 0], 1),
        part("Sphere", [0.09, 0.09, 0.09], [-(width / 2 + 0.055), neck - torso - 0.03, 0], 0),
        part("Sphere", [0.09, 0.09, 0.09], [width / 2 + 0.055, neck - torso - 0.03, 0], 0),
        # neck, head and eyes
        part("Cylinder", [0.08, 0.06, 0.08], [0, neck + 0.01, 0], 0),
        part("Sphere", [head * 0.85, head, head * 0.9], [0, head_y, 0], 0),
        part("Sphere", [0.022, 0.022, 0.01], [-0.035, head_y + 0.01, head * 0.43], 5),
        part("Sphere", [0.022, 0.022, 0.01], [0.035, head_y + 0.01, head * 0.43], 5),
    ]
    top = head_y + head / 2
    if style == "cap":
        parts += [part("Cylinder", [head * 0.88, 0.06, head * 0.92], [0, top - 0.02, 0], 6),
                  part("Box", [head * 0.7, 0.015, 0.09], [0, top - 0.045, head * 0.45], 6)]
    elif style == "long":
        parts += [part("Sphere", [head * 0.9, head * 0.55, head * 0.95], [0, top - head * 0.2, -0.01], 4),
                  part("Box", [head * 0.86, head * 1.25, 0.06], [0, head_y - head * 0.35, -head * 0.38], 4)]
    elif style == "short":
        parts += [part("Sphere", [head * 0.9, head * 0.45, head * 0.95], [0, top - head * 0.16, -0.01], 4)]
    elif style == "bun":
        parts += [part("Sphere", [head * 0.9, head * 0.5, head * 0.95], [0, top - head * 0.18, -0.01], 4),
                  part("Sphere", [0.1, 0.1, 0.1], [0, top + 0.01, -head * 0.3], 4)]
    elif style == "bald":
        parts += [part("Sphere", [head * 0.92, head * 0.4, head * 0.7], [0, head_y, -head * 0.2], 4)]
    if extra == "skirt":
        parts += [part("Cylinder", [width * 0.95, leg * 0.45, 0.26], [0, leg - leg * 0.2, 0], 6)]
    elif extra == "dress":
        parts += [part("Cylinder", [width * 1.05, leg * 0.7, 0.3], [0, leg - leg * 0.33, 0], 1)]
    elif extra == "beard":
        parts += [part("Box", [head * 0.6, head * 0.35, 0.05], [0, head_y - head * 0.33, head * 0.36], 6)]
    elif extra == "glasses":
        parts += [part("Box", [head * 0.72, 0.03, 0.01], [0, head_y + 0.01, head * 0.47], 6)]
    body = shape("Box", [width, torso, 0.24], materials, [0, neck - torso / 2, 0], parts)

    hand_y = neck - torso - 0.03
    hand_x = width / 2 + 0.06
    basket_slots = [obj(f"BasketSlot{i + 1}", [(i % 3 - 1) * 0.09, 0.05, (i // 3 - 0.5) * 0.1], scale=0.45)
                    for i in range(6)]
    basket = obj("Shopping Basket", [hand_x + 0.06, hand_y - 0.12, 0.08], active=False, comps=[
        shape("Box", [0.32, 0.02, 0.24], ["#D62828", "#F8F9FA"], [0, 0.01, 0], [
            part("Box", [0.32, 0.14, 0.015], [0, 0.08, 0.115]),
            part("Box", [0.32, 0.14, 0.015], [0, 0.08, -0.115]),
            part("Box", [0.015, 0.14, 0.24], [0.155, 0.08, 0]),
            part("Box", [0.015, 0.14, 0.24], [-0.155, 0.08, 0]),
            part("Box", [0.02, 0.02, 0.2], [0, 0.2, 0], 1),
        ]),
    ], children=basket_slots)
    # The card keeps the scale it lies with at the till's card spot, (0.25, 0.2, 0.25), from the
    # start, and its model is drawn that much larger, so it is a card's size in the hand and there.
    # The card and the cash are held out at chest height over the counter's edge, where the
    # cashier sees them above the counter and can tap them.
    held_out = [hand_x * 0.5, neck - 0.05, 0.35]
    card = obj("Bankcard", held_out, [0, 0, 80], active=False, scale=[0.25, 0.2, 0.25], comps=[
        shape("Box", [0.34, 0.27, 0.024], ["#1D3557", "#F4D35E"], parts=[part("Box", [0.08, 0.075, 0.032], [-0.08, 0.025, 0], 1)]),
        box_collider([0.48, 0.45, 0.16]),
    ])
    cash = obj("CashHandy", held_out, active=False, comps=[
        shape("Box", [0.15, 0.008, 0.07], ["#7BC67E", "#2D6A4F"], parts=[part("Box", [0.03, 0.01, 0.03], [0, 0.001, 0], 1)]),
        box_collider([0.18, 0.06, 0.1]),
    ])
    bag = obj("Paper bag", [-(hand_x + 0.08), hand_y - 0.1, 0.02], active=False, comps=[
        shape("Box", [0.24, 0.3, 0.14], ["#C8A27A", "#8B6B4A"], [0, 0, 0], [
            part("Box", [0.24, 0.02, 0.145], [0, 0.1, 0], 1),
        ]),
    ])
    return obj(active=False, comps=[
        # No spacing radius: the agents' lane keeping makes two customers meeting head-on wait
        # for each other for good; the queue keeps its own spacing by its spots.
        {"type": "NavAgent", "Speed": 1.5, "AngularSpeed": 540, "Acceleration": 6, "Radius": 0, "Height": h},
        {"type": "CapsuleCollider", "Center": [0, h / 2, 0], "Radius": 0.24, "Height": h},
        {"type": "RigidBody", "IsKinematic": True, "UseGravity": False},
        {"type": "Animator", "States": STATES, "DefaultState": "Idle", "Transitions": TRANSITIONS},
        {"type": "CashRecieved"},
        {"type": "VarnAI"},
    ], children=[obj("Body", comps=[body]), basket, card, cash, bag])


def side_cashier():
    """The employee's till along Z: the employee on its +X side facing -X, customers on its -X side."""
    ln, wd, ht = 1.5, 0.62, 0.92
    top = ht + 0.05
    counter = obj("Counter", comps=[
        shape("Box", [wd, ht, ln], ["#84A59D", "#F7EDE2", "#3A3F47", "#F28482"], [0, ht / 2, 0], [
            part("Box", [wd + 0.1, 0.05, ln + 0.1], [0, ht + 0.025, 0], 1),
            part("Box", [wd - 0.04, 0.1, ln - 0.04], [0, 0.05, 0], 2),
            part("Box", [0.02, 0.16, ln], [-wd / 2 - 0.005, 0.62, 0], 3),
            part("Box", [0.3, 0.1, 0.26], [0.08, top + 0.05, 0.5], 2),
            part("Box", [0.24, 0.012, 0.2], [0.08, top + 0.106, 0.5], 3),
        ]),
        box_collider([wd + 0.1, top, ln + 0.1], [0, top / 2, 0]),
    ], children=[obj(f"Slot{i + 1}", [-0.1 + (i % 2) * 0.16, top, -0.55 + (i // 2) * 0.28]) for i in range(6)])
    employee = person("Employee", 1.74, 0.42, SKIN[2], "#2A9D8F", "#264653", "#1B1B1B", "#3B2416", "short", "#2A9D8F")
    employee.pop("active", None)
    employee["name"] = "Employee"
    employee["position"] = [0.62, 0, 0]
    employee["rotation"] = [0, -90, 0]
    # The employee stays behind the counter: no agent, body or till states but its own.
    employee["components"] = [
        {"type": "CapsuleCollider", "Center": [0, 0.87, 0], "Radius": 0.24, "Height": 1.74},
        {"type": "Animator", "States": ["Idle:1.2", "Scan:0.8"], "DefaultState": "Idle", "Transitions": ["Scan->Idle:exit"]},
    ]
    employee["children"] = employee["children"][:1]
    sign = obj("Sign", [0, 2.1, 0], [0, 90, 0], comps=[
        shape("Box", [1.0, 0.26, 0.04], ["#2A9D8F"]),
    ], children=[obj("Label", [0, 0, -0.025], comps=[{"type": "WorldLabel", "Text": "EXPRESS TILL", "FontSize": 0.12, "Color": "#FFFFFF"}])])
    return obj(comps=[
        {"type": "SideCashier", "ArrivePoint": "ArrivePoint", "Slots": [f"Counter/Slot{i + 1}" for i in range(6)], "_anim": "Employee"},
    ], children=[
        counter,
        employee,
        sign,
        # Customers queue from here back along -X, facing the counter.
        obj("ArrivePoint", [-(wd / 2 + 0.45), 0, 0], [0, 90, 0]),
    ])


def customers():
    """The spawner and the scene points of a visit; the street and window points are set in the scene."""
    return obj(comps=[
        {"type": "VarnNPC", "LookAtIdle": "LookAtWindow", "ShopingBag_Pick_Transform": "BagPoint",
         "LISTNPC": [f"template:{name}" for name in PEOPLE]},
    ], children=[
        # Waiting customers look in through the window at the shelves.
        obj("LookAtWindow", [0, 1.3, 0.5]),
        obj("BagPoint", [-2.2, 0, 3.9], [0, 180, 0]),
        # Just inside the door: a customer walking in takes a basket.
        obj("Basket Pick", [0, 0, 4.2], comps=[box_collider([2.0, 2.0, 0.6], [0, 1.0, 0], trigger=True)]),
        obj("SoundEnterdNPC", [0, 2.2, 4.8], comps=[{"type": "AudioSource", "Clip": "Dooropen_Close_beep", "Volume": 0.6}]),
    ])


def customers_view():
    """The store with customers standing as a visit places them: coming in from the street,
    one picking at a snack shelf, a queue at the side cashier; the camera takes in all three."""
    def at(template, name, pos, yaw, basket=False, bag=False):
        o = {"template": template, "name": name, "active": True, "position": pos, "rotation": [0, yaw, 0]}
        shown = {}
        if basket:
            shown["Shopping Basket"] = {"active": True}
        if bag:
            shown["Paper bag"] = {"active": True}
        if shown:
            o["overrides"] = shown
        return o
    people = [
        at("Man", "Walker1", [7.5, 0, 6.8], 270),
        at("Girl", "Walker2", [5.6, 0, 6.6], 270),
        at("Grandpa", "AtWindow", [3.6, 0, 6.3], 180),
        at("Woman", "Picking", [3.3, 0, -3.65], 180, basket=True),
        at("Boy", "Queue1", [4.15, 0, 2.0], 90, basket=True),
        at("Girl", "Queue2", [3.65, 0, 2.0], 90, basket=True),
        at("Man", "Queue3", [3.15, 0, 2.0], 90, basket=True),
        at("Woman", "Leaving", [-2.2, 0, 3.9], 0, bag=True),
    ]
    return {"objects": [
        {"name": "View Camera", "position": [-2.5, 2.1, 0.0], "rotation": [12, 85, 0], "components": [{"type": "Camera", "FieldOfView": 70}]},
        {"template": "StoreRoom"},
        {"template": "SideCashier", "name": "SideCashier", "position": [4.9, 0, 2.0]},
    ] + people}


def write(relpath, data):
    storedata.write(ROOT, relpath, data, HEADER)


def main():
    for name, spec in PEOPLE.items():
        write(f"assets/templates/customers/{name}.template.json", person(name, *spec))
    write("assets/templates/customers/SideCashier.template.json", side_cashier())
    write("assets/templates/customers/Customers.template.json", customers())
    write("tests/scenes/CustomersView.scene.json", customers_view())


if __name__ == "__main__":
    main()
