"""The street's traffic: two car lanes and two pavements, each a looping path of waypoints,
with cars and pedestrians that follow them and swap their model once out of view.

Each path runs in view from its first waypoint to the swap point of its movers (the threshold
of their component, in waypoints), then leaves the view behind the buildings across the road
and comes back to its start there. Used by storeroom.street().
"""
from storedata import obj, part, shape

BEHIND = 30.0   # z of the way back, behind the buildings opposite the store


def path(name, points):
    return obj(name, children=[obj(f"P{i}", [x, y, z]) for i, (x, y, z) in enumerate(points)])


def lane(z, x_from, x_to, threshold, y=0.0):
    """Waypoints 0..threshold evenly along the street, then the way back out of view."""
    step = (x_to - x_from) / threshold
    pts = [(x_from + i * step, y, z) for i in range(threshold + 1)]
    out = 8.0 if x_to > x_from else -8.0
    far_end, far_start = x_to + out, x_from - out
    pts += [(far_end, y, z), (far_end, y, BEHIND), (far_start, y, BEHIND), (far_start, y, z)]
    return pts


# ---------------------------------------------------------------- cars (front is +Z)

TYRE = "#1F2328"
GLASS = "#9CC3D5"
LAMP = "#FFF6C8"


def wheels(length, width, d=0.66):
    return [part("Cylinder", [d, 0.24, d], [sx * (width / 2 - 0.06), d / 2, sz * length * 0.32], 1, [0, 0, 90])
            for sx in (-1, 1) for sz in (-1, 1)]


def car_model(name, body, length=4.2, width=1.8, height=0.75, cabin=(2.2, 0.6, -0.2), roof_sign=None):
    cab_len, cab_h, cab_z = cabin
    parts = wheels(length, width) + [
        part("Box", [width * 0.92, cab_h, cab_len], [0, 0.3 + height + cab_h / 2, cab_z], 2),
        part("Box", [width * 0.8, 0.05, cab_len * 0.9], [0, 0.3 + height + cab_h + 0.02, cab_z]),
        part("Box", [0.3, 0.14, 0.04], [-width / 2 + 0.3, 0.3 + height * 0.6, length / 2 + 0.01], 3),
        part("Box", [0.3, 0.14, 0.04], [width / 2 - 0.3, 0.3 + height * 0.6, length / 2 + 0.01], 3),
        part("Box", [width + 0.04, 0.12, 0.1], [0, 0.36, length / 2], 1),
        part("Box", [width + 0.04, 0.12, 0.1], [0, 0.36, -length / 2], 1),
    ]
    if roof_sign:
        parts.append(part("Box", [0.6, 0.18, 0.3], [0, 0.3 + height + cab_h + 0.12, cab_z], 4))
    mats = [body, TYRE, GLASS, LAMP, roof_sign or body]
    return obj(name, active=False, comps=[
        shape("Box", [width, height, length], mats, [0, 0.3 + height / 2, 0], parts),
    ])


def van_model(name, body):
    length, width, height = 4.8, 1.95, 1.9
    parts = wheels(length, width, 0.7) + [
        part("Box", [width * 0.9, 0.6, 0.05], [0, 0.3 + height - 0.45, length / 2 + 0.01], 2),
        part("Box", [0.3, 0.16, 0.04], [-width / 2 + 0.3, 0.55, length / 2 + 0.01], 3),
        part("Box", [0.3, 0.16, 0.04], [width / 2 - 0.3, 0.55, length / 2 + 0.01], 3),
        part("Box", [0.04, 0.5, 3.0], [width / 2 + 0.01, 0.3 + height * 0.55, -0.6], 4),
        part("Box", [0.04, 0.5, 3.0], [-width / 2 - 0.01, 0.3 + height * 0.55, -0.6], 4),
    ]
    return obj(name, active=False, comps=[
        shape("Box", [width, height, length], [body, TYRE, GLASS, LAMP, "#F4A261"], [0, 0.3 + height / 2, 0], parts),
    ])


def pickup_model(name, body):
    length, width = 4.9, 1.9
    parts = wheels(length, width, 0.74) + [
        part("Box", [width, 0.8, 1.6], [0, 0.3 + 0.7 + 0.4, 0.5], 0),
        part("Box", [width * 0.9, 0.45, 0.05], [0, 1.55, 1.31], 2),
        part("Box", [width, 0.35, 0.08], [0, 1.17, -2.41]),
        part("Box", [0.3, 0.14, 0.04], [-width / 2 + 0.3, 0.75, length / 2 + 0.01], 3),
        part("Box", [0.3, 0.14, 0.04], [width / 2 - 0.3, 0.75, length / 2 + 0.01], 3),
    ]
    return obj(name, active=False, comps=[
        shape("Box", [width, 0.7, length], [body, TYRE, GLASS, LAMP], [0, 0.3 + 0.35, 0], parts),
    ])


def car_models(first):
    models = [
        car_model("Sedan", "#C0392B"),
        car_model("Hatchback", "#2E86DE", length=3.7, cabin=(1.9, 0.62, -0.4)),
        car_model("Taxi", "#F1C40F", roof_sign="#222222"),
        van_model("Van", "#ECF0F1"),
        pickup_model("Pickup", "#27AE60"),
        car_model("Coupe", "#6C3483", length=4.0, height=0.6, cabin=(1.6, 0.5, -0.3)),
    ]
    models[first].pop("active")
    return models


# ---------------------------------------------------------------- pedestrians (front is +Z)

def person_model(name, shirt, trousers, skin, hair, height=1.75, bag=None):
    k = height / 1.75
    parts = [
        part("Capsule", [0.16 * k, 0.85 * k, 0.16 * k], [-0.1 * k, 0.43 * k, 0], 1),
        part("Capsule", [0.16 * k, 0.85 * k, 0.16 * k], [0.1 * k, 0.43 * k, 0], 1),
        part("Sphere", [0.24 * k, 0.26 * k, 0.24 * k], [0, 1.6 * k, 0], 2),
        part("Sphere", [0.25 * k, 0.14 * k, 0.25 * k], [0, 1.69 * k, -0.02 * k], 3),
        part("Capsule", [0.1 * k, 0.62 * k, 0.1 * k], [-0.27 * k, 1.12 * k, 0], 0),
        part("Capsule", [0.1 * k, 0.62 * k, 0.1 * k], [0.27 * k, 1.12 * k, 0], 0),
    ]
    mats = [shirt, trousers, skin, hair]
    if bag:
        parts.append(part("Box", [0.08 * k, 0.3 * k, 0.26 * k], [0.33 * k, 0.85 * k, 0], 4))
        mats.append(bag)
    return obj(name, active=False, comps=[
        shape("Capsule", [0.44 * k, 0.7 * k, 0.28 * k], mats, [0, 1.15 * k, 0], parts),
    ])


def people(first):
    models = [
        person_model("ManBlue", "#2E86DE", "#34495E", "#E0AC69", "#3B2A1A"),
        person_model("WomanRed", "#E74C3C", "#2C3E50", "#F1C27D", "#8E5B3A", height=1.65, bag="#6D4C41"),
        person_model("ManGreen", "#27AE60", "#7F8C8D", "#8D5524", "#111111", height=1.82),
        person_model("WomanYellow", "#F7DC6F", "#5D6D7E", "#C68642", "#1B1B1B", height=1.62),
        person_model("Elder", "#A569BD", "#95A5A6", "#F1C27D", "#D5D8DC", height=1.68),
        person_model("Teen", "#F39C12", "#1F618D", "#E0AC69", "#5B3A29", height=1.55, bag="#C0392B"),
    ]
    models[first].pop("active")
    return models


def mover(name, path_name, component, list_field, models, speed, start):
    return obj(name, comps=[
        {"type": "PathFollower", "Path": f"Traffic/{path_name}", "Speed": speed, "PositionUnits": "PathUnits",
         "PathPosition": start},
        {"type": component, list_field: [f"Traffic/{name}/{m['name']}" for m in models]},
    ], children=models)


def traffic():
    """The paths and what moves on them, under one "Traffic" object of the street template
    (references in a template start below its root). Each mover shows its first model at first."""
    car_thr, one_thr, walk_thr = 23, 18, 28
    paths = [
        path("CarPathNear", lane(10.1, -36.0, 36.0, car_thr)),
        path("CarPathFar", lane(13.1, 36.0, -36.0, one_thr)),
        path("WalkPathNear", lane(8.0, 30.0, -30.0, walk_thr)),
        path("WalkPathFar", lane(15.9, -30.0, 30.0, walk_thr)),
    ]
    # Speeds are in waypoints a second: about 7 m/s for the cars and 1.3 m/s on foot.
    movers = [
        mover("CarNear1", "CarPathNear", "Change_Car_Auto", "Random_Cars", car_models(0), 2.2, 0.0),
        mover("CarNear2", "CarPathNear", "Change_Car_Auto", "Random_Cars", car_models(3), 2.2, 12.0),
        mover("CarFar1", "CarPathFar", "Change_Car_Auto_OnePath", "Random_Cars", car_models(2), 1.8, 3.0),
        mover("CarFar2", "CarPathFar", "Change_Car_Auto_OnePath", "Random_Cars", car_models(4), 1.8, 12.0),
        mover("WalkerNear1", "WalkPathNear", "RandomChange", "RandomCivlin", people(0), 0.6, 9.0),
        mover("WalkerNear2", "WalkPathNear", "RandomChange", "RandomCivlin", people(1), 0.6, 17.0),
        mover("WalkerFar1", "WalkPathFar", "RandomChange_Civilin", "RandomCivlin", people(2), 0.6, 6.0),
        mover("WalkerFar2", "WalkPathFar", "RandomChange_Civilin", "RandomCivlin", people(5), 0.6, 20.0),
    ]
    return obj("Traffic", children=paths + movers)
