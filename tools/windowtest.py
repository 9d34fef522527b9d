"""The window check scene: every kind of thing the window draws, in one view.

Lit floor and primitives, an outlined crate with two materials and a part, a textured board
with a coloured label, and a canvas with a panel of controls and a clipped scroll list.
"""
from storedata import label, obj, part, shape


def rect(anchor_min=(0, 0), anchor_max=(0, 0), pivot=(0, 0), position=(0, 0), size=(0, 0)):
    return {"type": "UiRect", "AnchorMin": list(anchor_min), "AnchorMax": list(anchor_max), "Pivot": list(pivot),
            "AnchoredPosition": list(position), "Size": list(size)}


def node(name, position, size, color, comps=None, children=None):
    """A rect placed from its parent's top-left corner, in reference pixels, with an image."""
    return obj(name, comps=[rect(position=position, size=size), {"type": "UiImage", "Color": color}] + (comps or []),
               children=children)


def text(name, position, size, value, font, color, alignment):
    return obj(name, comps=[rect(position=position, size=size),
                            {"type": "UiText", "Text": value, "FontSize": font, "Color": color, "Alignment": alignment}])


def lit(name, kind, position, size, color, rotation=None):
    return obj(name, position, rotation, comps=[shape(kind, size, [color])])


def panel():
    slider = node("Volume Slider", [170, 266], [400, 24], [0.3, 0.3, 0.35], comps=[
        {"type": "UiSlider", "Fill": "Canvas/Panel/Volume Slider/Fill", "Handle": "Canvas/Panel/Volume Slider/Handle", "Value": 0.65},
    ], children=[
        obj("Fill", comps=[rect(anchor_max=(0.65, 1)), {"type": "UiImage", "Color": [0.3, 0.85, 0.4]}]),
        obj("Handle", comps=[rect((0.65, 0.5), (0.65, 0.5), (0.5, 0.5), (0, 0), (36, 44)), {"type": "UiImage", "Color": "#FFFFFF"}]),
    ])
    field_color, ink, hint = [0.95, 0.95, 0.95], [0.1, 0.1, 0.1], [0.5, 0.5, 0.5]
    price = node("Price Field", [24, 320], [546, 70], field_color, comps=[
        {"type": "UiInputField", "Content": "DecimalNumber", "Text": "4.75",
         "TextView": "Canvas/Panel/Price Field/Text", "Placeholder": "Canvas/Panel/Price Field/Placeholder"},
    ], children=[
        text("Text", [16, 0], [514, 70], "4.75", 34, ink, "Left"),
        text("Placeholder", [16, 0], [514, 70], "Type a price…", 34, hint, "Left"),
    ])
    name = node("Name Field", [24, 404], [546, 70], field_color, comps=[
        {"type": "UiInputField", "TextView": "Canvas/Panel/Name Field/Text", "Placeholder": "Canvas/Panel/Name Field/Placeholder"},
    ], children=[
        text("Text", [16, 0], [514, 70], "", 34, ink, "Left"),
        text("Placeholder", [16, 0], [514, 70], "Store name (é, ü, £ welcome)", 34, hint, "Left"),
    ])
    return node("Panel", [40, 40], [620, 560], [0.08, 0.1, 0.14, 0.85], children=[
        text("Title", [24, 18], [572, 60], "Storekeeper window check", 44, "#FFFFFF", "Left"),
        text("Price", [24, 84], [572, 50], "Price: <color=#14EE00>12$</color> each, <color=#FF5A4A>3 left</color>", 34, [0.9, 0.9, 0.9], "Left"),
        node("Buy Button", [24, 150], [260, 84], [0.18, 0.55, 0.95], comps=[{"type": "UiButton", "Shortcut": "E", "SceneCalls": ["Canvas/Panel/Buy Button/Label:UiText.Text(Bought)"]}],
             children=[text("Label", [0, 0], [260, 84], "Buy", 38, "#FFFFFF", "Center")]),
        node("Sell Button", [310, 150], [260, 84], [0.18, 0.55, 0.95], comps=[{"type": "UiButton", "Interactable": False}],
             children=[text("Label", [0, 0], [260, 84], "Sell", 38, "#FFFFFF", "Center")]),
        text("Volume Caption", [24, 258], [200, 40], "Volume", 30, "#FFFFFF", "Left"),
        slider,
        price,
        name,
        node("Icon", [24, 488], [56, 56], "#FFFFFF", comps=[]),
        node("Progress", [100, 500], [470, 32], [0.95, 0.6, 0.15]),
    ])


def goods_list():
    goods = ["Apples", "Bread", "Cheese", "Dates", "Eggs", "Flour", "Grapes", "Honey"]
    rows = []
    for i, g in enumerate(goods):
        rows.append(node(g, [12, i * 64], [336, 56], [0.2, 0.24, 0.3] if i % 2 == 0 else [0.26, 0.3, 0.36], children=[
            text("Name", [16, 0], [300, 56], f"{g}  <color=#14EE00>{i + 1}$</color>", 30, "#FFFFFF", "Left"),
        ]))
    # A list taller than its viewport: only the rows inside the view may show.
    return obj("Goods View", comps=[
        rect((1, 0), (1, 0), (1, 0), (-40, 40), (360, 250)),
        {"type": "UiImage", "Color": [0.08, 0.1, 0.14, 0.85]},
        {"type": "UiScrollView", "Content": "Canvas/Goods View/Content"},
    ], children=[
        obj("Content", comps=[rect((0, 0), (1, 0), (0, 0), (0, -30), (0, 520))], children=rows),
    ])


def window_test():
    crate = obj("Outlined Crate", [0.1, 0.3, -0.6], [0, -15, 0], comps=[
        shape("Box", [0.9, 0.6, 0.6], [[0.75, 0.55, 0.3], [0.35, 0.22, 0.12]], parts=[part("Box", [0.95, 0.08, 0.65], [0, 0.18, 0], 1)]),
        {"type": "Outline", "Width": 0.025},
    ])
    board = obj("Checker Board", [0, 1.9, 3.6], comps=[shape("Quad", [2.4, 1.6, 1], [{"Color": "#FFFFFF", "Texture": "demo_checker"}])],
                children=[obj("Board Label", [0, 1.1, -0.01], comps=[
                    label("Fresh <color=#B8201A>goods</color> daily", 0.3, [0.1, 0.1, 0.1])])])
    panel_tree = panel()
    # The icon shows the same checker picture as the board.
    panel_tree["children"][-2]["components"][1]["Picture"] = "demo_checker"
    panel_tree["children"][-1]["components"][1]["FillAmount"] = 0.4
    return {"objects": [
        obj("Render Settings", comps=[{"type": "RenderSettings", "RenderScale": 1}]),
        obj("Sun", rot=[50, 30, 0], comps=[{"type": "DirectionalLight", "Color": [1, 0.96, 0.88], "Intensity": 0.9}]),
        obj("Player Camera", [0, 1.7, -4.2], [12, 0, 0], comps=[{"type": "Camera", "FieldOfView": 60}]),
        lit("Floor", "Plane", [0, 0, 1], [14, 1, 14], [0.55, 0.6, 0.5]),
        lit("Box", "Box", [1.5, 0.5, 3.0], [1, 1, 1], [0.85, 0.25, 0.2], [0, 25, 0]),
        lit("Cylinder", "Cylinder", [-0.8, 0.6, 1.8], [0.8, 1.2, 0.8], [0.2, 0.45, 0.9]),
        lit("Sphere", "Sphere", [0.7, 0.5, 1.2], [1, 1, 1], [0.95, 0.8, 0.2]),
        lit("Capsule", "Capsule", [2.4, 0.9, 1.3], [0.7, 1.8, 0.7], [0.3, 0.75, 0.35]),
        crate,
        board,
        obj("Canvas", comps=[{"type": "UiCanvas"}, rect(anchor_max=(1, 1))], children=[panel_tree, goods_list()]),
    ]}
