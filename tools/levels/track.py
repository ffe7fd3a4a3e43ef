"""Track building blocks for the level files: a ground line drawn left to right with the pieces laid on it."""
import json, math, random

SKY_SCENERY = {
    "NORMALDAY": (["Tree", "Pine", "Bush", "Tree", "Fence"], ["Bush", "Rock"], "Hill"),
    "GALAXY": (["Rock", "Pine", "Sign", "Flag", "Rock"], ["Rock"], "Hill"),
    "MARS": (["Rock", "Barrel", "Sign", "Rock", "Flag"], ["Rock"], "Hill"),
    "SPACE": (["Crate", "Barrel", "Sign", "Flag", "Fence"], ["Barrel", "Crate"], "Rock"),
}

def r2(v): return round(v, 2)

class Level:
    def __init__(s, name, sky, seed, y0=0.0, metal=False):
        s.name, s.sky = name, sky
        s.rng = random.Random(seed)
        s.x, s.y = 0.0, y0
        s.lines = []
        s.cur = {"surface": "MetalGround" if metal else "NormalGround", "points": [[-40.0, y0], [0.0, y0]]}
        s.kickers, s.ramps, s.loops, s.pipes, s.boosts, s.winds, s.hazards, s.checkpoints = [], [], [], [], [], [], [], []
        s.finish = None
        s.start_line = 12
        s.min_y = y0
    def pt(s):
        s.cur["points"].append([r2(s.x), r2(s.y)])
        s.min_y = min(s.min_y, s.y)
    def surface(s, metal, name=None):
        want = "MetalGround" if metal else "NormalGround"
        if s.cur["surface"] == want: return s
        if len(s.cur["points"]) >= 2: s.lines.append(s.cur)
        s.cur = {"surface": want, "points": [[r2(s.x), r2(s.y)]]}
        if name: s.cur["name"] = name
        return s
    def flat(s, n):
        s.x += n; s.pt(); return s
    def slope(s, n, dy, steps=None):
        """An S-curve from flat to flat: the steepest part, in the middle, is pi/2 times the mean slope."""
        x0, y0 = s.x, s.y
        k = steps or max(4, int(n / 5))
        for i in range(1, k + 1):
            t = i / k
            s.x = x0 + n * t; s.y = y0 + dy * (1 - math.cos(math.pi * t)) / 2; s.pt()
        return s
    def incline(s, dy, deg, bend=30):
        """A sustained slope of `deg` degrees rising (or falling, dy < 0) by dy, eased in and out over `bend` metres each."""
        sign = 1 if dy > 0 else -1
        tan = math.tan(math.radians(deg))
        steps = 8
        # Eased ends: the slope grows linearly over the bend, so each end rises half as much as a straight bend would.
        ease_dy = tan * bend / 2
        mid = max(0.0, abs(dy) - 2 * ease_dy)
        for i in range(1, steps + 1):
            t = i / steps
            s.x_y(s.x + bend / steps, s.y + sign * tan * bend / steps * (t - 0.5 / steps))
        s.x_y(s.x + mid / tan, s.y + sign * mid)
        for i in range(1, steps + 1):
            t = 1 - (i - 1) / steps
            s.x_y(s.x + bend / steps, s.y + sign * tan * bend / steps * (t - 0.5 / steps))
        return s
    def x_y(s, x, y):
        s.x, s.y = x, y; s.pt()
    def straight(s, n, dy):
        s.x += n; s.y += dy; s.pt(); return s
    def hill(s, n, h):
        """A smooth hump (or dip with h < 0): a cosine bump."""
        x0, y0 = s.x, s.y
        k = max(4, int(n / 6))
        for i in range(1, k + 1):
            t = i / k
            s.x = x0 + n * t; s.y = y0 + h * (1 - math.cos(2 * math.pi * t)) / 2; s.pt()
        s.y = y0
        return s
    def rollers(s, count, spacing=12, h=1.2):
        for i in range(count): s.hill(spacing, h)
        return s
    def kicker(s, length=6, angle=16, land=40, name=None, metal=False):
        k = {"x": r2(s.x), "length": length, "angle": angle}
        if name: k["name"] = name
        if metal: k["surface"] = "MetalGround"
        s.kickers.append(k)
        s.flat(length + land)
        return k
    def spikes(s, x, width, height=0.7):
        s.hazards.append({"kind": "Spikes", "x": r2(x), "width": width, "height": height, "playHitSound": True}); return s
    def saw(s, x, width=2.4, height=0.2, name=None):
        h = {"kind": "Saw", "x": r2(x), "width": width, "height": height, "playHitSound": True}
        if name: h["name"] = name
        s.hazards.append(h); return s
    def hop_over(s, hazard="Spikes", length=6, angle=18, land=40, metal=False):
        k = s.kicker(length, angle, land, metal=metal)
        if hazard == "Spikes": s.spikes(k["x"] + length + 3, 6)
        elif hazard == "Saw": s.saw(k["x"] + length + 10, 2.4, 0.2)
        elif hazard == "Saws":
            s.saw(k["x"] + length + 8, 2.2, 0.2); s.saw(k["x"] + length + 14, 2.2, 0.2)
        return s
    def ramp(s, length, height, top, back, metal=False, name=None):
        r = {"x": r2(s.x), "length": length, "height": height, "top": top, "back": back}
        if metal: r["surface"] = "MetalGround"
        if name: r["name"] = name
        s.ramps.append(r)
        s.flat(length + top + back)
        return s
    def loop(s, radius=12, after=30, name=None):
        s.flat(radius + 2)
        l = {"x": r2(s.x), "radius": radius}
        if name: l["name"] = name
        s.loops.append(l)
        s.flat(radius + 2 + after)
        return s
    def pipe(s, length, boost=True, height=3.5, name=None):
        p = {"x": r2(s.x), "length": length, "height": height}
        if name: p["name"] = name
        s.pipes.append(p)
        if boost: s.boosts.append({"x": r2(s.x + length / 3), "length": 8})
        s.flat(length)
        return s
    def boost(s, length=8, run=0):
        s.boosts.append({"x": r2(s.x), "length": length})
        s.flat(length + run)
        return s
    def wind(s, x, y, w, h, name=None):
        z = {"x": r2(x), "y": r2(y), "width": w, "height": h}
        if name: z["name"] = name
        s.winds.append(z); return s
    def flip_jump(s, name=None, drop=1.0):
        """The proven flip jump: a 14 m kicker at 40 deg at the end of a shelf, the ground falling away under an updraft."""
        X, Y = s.x, s.y
        k = {"x": r2(X), "length": 14, "angle": 40}
        if name: k["name"] = name
        s.kickers.append(k)
        for dx, dy in [(14, 0), (68.12, -30), (98.12, -30), (148.12, -56.59), (168.12, -63.87), (188.12, -67.76), (208.12, -69.16)]:
            s.x = X + dx; s.y = Y + dy; s.pt()
        s.wind(X + 14, Y - 71.16, 90, 104.26)
        return s
    def gate(s, duration=1.5, run_in=0, height=5, name=None):
        if run_in: s.flat(run_in)
        g = {"kind": "LaserGate", "x": r2(s.x), "height": height, "duration": duration, "playHitSound": True}
        if name: g["name"] = name
        s.hazards.append(g)
        return s
    def gauntlet(s, gates, run_in=120, run_out=40, height=5):
        """Laser gates one after another: `gates` is a list of (metres from the last, seconds on and off)."""
        if run_in: s.flat(run_in)
        for i, (gap, duration) in enumerate(gates):
            if i: s.flat(gap)
            s.gate(duration, height=height)
        if run_out: s.flat(run_out)
        return s
    def crates(s, x, count=1, durability=6, width=1.2):
        s.hazards.append({"kind": "Crate", "x": r2(x), "width": width, "count": count, "durability": durability}); return s
    def vanish(s, n, depth=12, pieces=None, duration=1):
        """A valley bridged by vanishing platforms at the rim height."""
        X, Y = s.x, s.y
        pieces = pieces or max(2, int(n // 24))
        w = n / pieces
        for i in range(pieces):
            s.hazards.append({"kind": "VanishingPlatform", "x": r2(X + i * w), "y": r2(Y), "width": r2(w), "height": 0.6, "duration": duration})
        e = min(30, n / 4)
        s.straight(e, -depth); s.flat(n - 2 * e); s.straight(e, depth)
        return s
    def missile(s, at, trigger=None, every=None, y=None, name=None):
        m = {"kind": "MissileLauncher", "x": r2(at), "playHitSound": True}
        if y is not None: m["y"] = y
        if trigger is not None: m["trigger"] = r2(trigger)
        else: m["duration"] = every
        if name: m["name"] = name
        s.hazards.append(m); return s
    def checkpoint(s):
        s.checkpoints.append({"x": r2(s.x)}); return s
    def end(s, run=20):
        s.flat(run)
        s.finish = s.x
        s.flat(90)
        s.lines.append(s.cur)
        return s

    def scenery(s):
        near, front, far = SKY_SCENERY[s.sky]
        out = []
        x_end = s.x
        xs = -30.0
        while xs < x_end:
            out.append({"kind": s.rng.choice(near), "x": r2(xs), "z": round(s.rng.uniform(8.5, 17), 1), "scale": round(s.rng.uniform(0.85, 1.35), 2)})
            xs += s.rng.uniform(14, 24)
        xs = -10.0
        while xs < x_end:
            out.append({"kind": s.rng.choice(front), "x": r2(xs), "z": round(-s.rng.uniform(3.1, 4.3), 1), "scale": round(s.rng.uniform(0.35, 0.55), 2)})
            xs += s.rng.uniform(45, 70)
        xs = -80.0
        while xs < x_end + 60:
            out.append({"kind": far, "x": r2(xs), "y": r2(s.min_y - 6), "z": round(s.rng.uniform(80, 105), 1), "scale": round(s.rng.uniform(1.4, 2.4), 2)})
            xs += s.rng.uniform(55, 75)
        return out

    def json(s):
        d = {"$schema": "level.schema.json", "name": s.name, "start": {"x": 0}, "startLine": {"x": s.start_line},
             "checkpoints": s.checkpoints, "finish": {"x": r2(s.finish)},
             "finishZone": {"x": r2(s.finish + 5), "width": 60, "height": 12},
             "ground": s.lines}
        for key, v in [("ramps", s.ramps), ("kickers", s.kickers), ("loops", s.loops), ("pipes", s.pipes),
                       ("boostPads", s.boosts), ("windZones", s.winds), ("hazards", s.hazards)]:
            if v: d[key] = v
        d["scenery"] = s.scenery()
        return d

def dump(d, path):
    # One record per line: readable and diff-friendly.
    lines = ["{"]
    items = list(d.items())
    for i, (k, v) in enumerate(items):
        comma = "," if i < len(items) - 1 else ""
        if isinstance(v, list) and k != "ground":
            lines.append(f'  "{k}": [')
            for j, e in enumerate(v):
                lines.append("    " + json.dumps(e) + ("," if j < len(v) - 1 else ""))
            lines.append("  ]" + comma)
        elif k == "ground":
            lines.append(f'  "{k}": [')
            for j, e in enumerate(v):
                lines.append("    " + json.dumps(e) + ("," if j < len(v) - 1 else ""))
            lines.append("  ]" + comma)
        else:
            lines.append(f'  "{k}": {json.dumps(v)}{comma}')
    lines.append("}")
    open(path, "w").write("\n".join(lines) + "\n")
