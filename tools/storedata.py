"""Small builders for scene and template JSON: objects, shapes, materials and colliders.

Used by make-store-templates.py. Numbers are rounded so the files stay readable and the
same script always writes the same bytes.
"""
import json
import os


def r(v):
    if isinstance(v, float):
        v = round(v, 4)
        return int(v) if v == int(v) else v
    if isinstance(v, (list, tuple)):
        return [r(x) for x in v]
    if isinstance(v, dict):
        return {k: r(x) for k, x in v.items()}
    return v


def mat(color, unlit=False, texture=None, tiling=None):
    m = {"Color": color}
    if texture:
        m["Texture"] = texture
    if tiling:
        m["Tiling"] = list(tiling)
    if unlit:
        m["Unlit"] = True
    return m


def part(shape, size, offset, material=0, rotation=None):
    p = {"Shape": shape, "Size": list(size), "Offset": list(offset)}
    if rotation:
        p["Rotation"] = list(rotation)
    if material:
        p["Material"] = material
    return p


def shape(kind, size, materials, offset=None, parts=None):
    c = {"type": "ShapeRenderer", "Shape": kind, "Size": list(size)}
    if offset and any(offset):
        c["Offset"] = list(offset)
    c["Materials"] = [m if isinstance(m, dict) else mat(m) for m in materials]
    if parts:
        c["Parts"] = parts
    return c


def box_collider(size, center=None, trigger=False):
    c = {"type": "BoxCollider"}
    if center and any(center):
        c["Center"] = list(center)
    c["Size"] = list(size)
    if trigger:
        c["IsTrigger"] = True
    return c


def label(text, size, color, alignment=None):
    c = {"type": "WorldLabel", "Text": text, "FontSize": size, "Color": color}
    if alignment:
        c["Alignment"] = alignment
    return c


def obj(name=None, pos=None, rot=None, layer=None, comps=None, children=None, active=None, scale=None, template=None, overrides=None):
    o = {}
    if template:
        o["template"] = template
    if name is not None:
        o["name"] = name
    if layer:
        o["layer"] = layer
    if active is False:
        o["active"] = False
    if pos and any(pos):
        o["position"] = list(pos)
    if rot and any(rot):
        o["rotation"] = list(rot)
    if scale is not None:
        o["scale"] = scale
    if comps:
        o["components"] = comps
    if children:
        o["children"] = children
    if overrides:
        o["overrides"] = overrides
    return o


# Every file written here says where it comes from, so nobody edits it by hand.
HEADER = "// Made by tools/make-store-templates.py: change the script and run it, not this file.\n"


def write(root, relpath, data, header=HEADER):
    path = os.path.join(root, relpath)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        f.write(header)
        f.write(compact(r(data)))
        f.write("\n")


def compact(data, indent=0):
    """JSON with one line per object but short arrays and small data objects kept on one line."""
    one = json.dumps(data, ensure_ascii=False)
    if len(one) + indent <= 110:
        return one
    pad = "  " * (indent + 1)
    end = "  " * indent
    if isinstance(data, dict):
        items = [f"{pad}{json.dumps(k)}: {compact(v, indent + 1)}" for k, v in data.items()]
        return "{\n" + ",\n".join(items) + "\n" + end + "}"
    if isinstance(data, list):
        items = [f"{pad}{compact(v, indent + 1)}" for v in data]
        return "[\n" + ",\n".join(items) + "\n" + end + "]"
    return one
