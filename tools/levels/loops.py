"""Tunes a level's difficulty by the length of its last loop chain: removes the last loops (the flat track under
them stays) or adds loops 26 m apart after the last one, moving everything beyond it along.

    python3 tools/levels/loops.py content/levels/level17.json +1     (or -1)

Ride the level after (`stuntline --headless --level-file FILE --autopilot`): each loop taken off makes it about
2.8 s shorter, each added about 3.9 s longer and 26 m farther to the finish.
"""
import json, sys, os
sys.path.insert(0, os.path.dirname(__file__))
from track import dump

SPACING = 26.0  # 2 x 12 m radius and the 2 m the validator wants between loops


def remove(level, k):
    level["loops"] = sorted(level["loops"], key=lambda l: l["x"])[:-k]


def insert_flat(level, cut, length):
    """Moves everything beyond x = cut along by `length`: the ground there must be flat, and stays so."""
    def move(o):
        if o["x"] > cut: o["x"] = round(o["x"] + length, 2)
        if "trigger" in o and o["trigger"] > cut: o["trigger"] = round(o["trigger"] + length, 2)
    for line in level["ground"]:
        for p in line["points"]:
            if p[0] > cut: p[0] = round(p[0] + length, 2)
    for key in ("ramps", "kickers", "loops", "pipes", "boostPads", "windZones", "hazards", "scenery", "checkpoints"):
        for o in level.get(key, []): move(o)
    move(level["finish"]); move(level["finishZone"])


def add(level, k):
    loops = sorted(level["loops"], key=lambda l: l["x"])
    last = loops[-1]["x"]
    insert_flat(level, last + 13.0, SPACING * k)
    level["loops"] = loops + [dict(loops[-1], x=round(last + SPACING * i, 2)) for i in range(1, k + 1)]


if __name__ == "__main__":
    path, k = sys.argv[1], int(sys.argv[2])
    level = json.load(open(path))
    if k < 0: remove(level, -k)
    elif k > 0: add(level, k)
    dump(level, path)
