"""Trades loops for a laser-gate gauntlet: keeps the first KEEP loops of a level's loop chain CHAIN (0 = the first),
drops the rest of that chain (the flat track under them stays) and lays gates after the kept loops, a 120 m run-in
from the last kept loop, each gate METRES after the one before with its beam on for SECONDS, then as many off.
Everything beyond moves along (or back) as far as the gauntlet needs more (or less) track than the dropped loops
leave; a hazard that stood between dropped loops goes with them.

    python3 tools/levels/gauntlet.py content/levels/level9.json 1 4 0:1.5 30:2 25:1 35:2.5

KEEP 0 drops the whole chain with its boost pad and the track under them, and lays the gates (if any) there.
CHAIN may be `finish`: the gauntlet is then laid on the flat before the finish line (KEEP is ignored).
Ride the level after (`stuntline --headless --level-file FILE --autopilot`).
"""
import json, sys, os
sys.path.insert(0, os.path.dirname(__file__))
from track import dump
from loops import insert_flat

RUN_IN, RUN_OUT = 120.0, 40.0  # the autopilot's look-ahead and braking from full speed; a clear exit
LOOP_EXIT = 13.0  # from a loop's x to flat track past its exit gate
CHAIN_GAP = 26.5  # loops farther apart than this start a new chain


def chains(level):
    out = []
    for l in sorted(level.get("loops", []), key=lambda l: l["x"]):
        if out and l["x"] - out[-1][-1]["x"] <= CHAIN_GAP: out[-1].append(l)
        else: out.append([l])
    return out


def remove_flat(level, cut, length):
    """Takes out the flat track from cut to cut + length, moving everything beyond back; what stood on it goes."""
    end = cut + length
    for line in level["ground"]:
        line["points"] = [p for p in line["points"] if not cut < p[0] <= end]
    for key in ("hazards", "scenery"):
        level[key] = [o for o in level.get(key, []) if not cut < o["x"] <= end]
    for key in ("ramps", "kickers", "loops", "pipes", "boostPads", "windZones", "checkpoints"):
        if any(cut < o["x"] <= end for o in level.get(key, [])): raise SystemExit(f"a piece of {key} stands on the track to take out")
    insert_flat(level, end, -length)


def lay(level, cut, free, gates, height=5):
    """Gates from cut + RUN_IN on; `free` metres of flat track beyond cut are already there."""
    need = RUN_IN + sum(g for g, _ in gates[1:]) + RUN_OUT
    if need > free: insert_flat(level, cut, need - free)
    elif need < free: remove_flat(level, cut, free - need)
    x = cut + RUN_IN
    hazards = level.setdefault("hazards", [])
    for i, (gap, duration) in enumerate(gates):
        if i: x += gap
        hazards.append({"kind": "LaserGate", "x": round(x, 2), "height": height, "duration": duration, "playHitSound": True})
    hazards.sort(key=lambda h: h["x"])


def gauntlet(level, chain, keep, gates):
    if chain == "finish":
        lay(level, level["finish"]["x"] - 20.0, 20.0, gates)
        return
    c = chains(level)[int(chain)]
    if not 0 <= keep <= len(c): raise SystemExit(f"chain {chain} has {len(c)} loops; keep 0 to {len(c)}")
    if keep == 0:
        # The whole chain goes, with the boost pad that speeds the bike into it and the track under both.
        pads = [b for b in level.get("boostPads", []) if 0 < c[0]["x"] - b["x"] <= 60]
        start = min([b["x"] for b in pads] + [c[0]["x"] - 14.0])
        level["boostPads"] = [b for b in level.get("boostPads", []) if b not in pads]
        level["loops"] = [l for l in level["loops"] if l not in c]
        remove_flat(level, start - 0.01, c[-1]["x"] + LOOP_EXIT - start)
        if gates: lay(level, start, 0.0, gates)
        return
    dropped = c[keep:]
    level["loops"] = [l for l in level["loops"] if l not in dropped]
    lay(level, c[keep - 1]["x"] + LOOP_EXIT, 26.0 * len(dropped), gates)


if __name__ == "__main__":
    path, chain, keep = sys.argv[1], sys.argv[2], int(sys.argv[3])
    gates = [(float(g), float(d)) for g, d in (a.split(":") for a in sys.argv[4:])]
    level = json.load(open(path))
    gauntlet(level, chain, keep, gates)
    dump(level, path)
