"""Measures what a track piece does to a level's difficulty: each piece is laid alone on a short flat level, ridden
by the autopilot headless, and compared with the bare level. A piece's ratio is the straight-line metres it adds
÷ 10 over the seconds it adds: below a level's wanted three-star ratio it makes the level harder, above it easier.

    python3 tools/levels/probe.py [PIECE ...]      (build first: dotnet build -c Release)
"""
import os, re, subprocess, sys, tempfile
from concurrent.futures import ThreadPoolExecutor
sys.path.insert(0, os.path.dirname(__file__))
from track import Level, dump

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
EXE = os.path.join(ROOT, "src/Stuntline.Desktop/bin/Release/net10.0/stuntline.dll")


def chain(L, loops):
    L.flat(10).boost(8, 30)
    for _ in range(loops): L.loop(after=-2)  # 26 m apart, as in the levels
    L.flat(20)


PIECES = {
    "bare": lambda L: None,
    "flat 200 m": lambda L: L.flat(200),
    "hills 3 x 14 m": lambda L: (L.flat(10).hill(70, 14).hill(70, 14).hill(70, 14).flat(40)),
    "climb 40 m and back": lambda L: L.flat(10).slope(110, 40).flat(20).slope(60, -40).flat(40),
    "climb 70 m at 28 deg and back": lambda L: L.flat(10).incline(70, 28).flat(30).slope(105, -70).flat(40),
    "valley 40 m": lambda L: L.flat(10).slope(80, -40).flat(20).slope(80, 40).flat(40),
    "laser gate 3 s": lambda L: L.flat(10).gate(3.0, run_in=120).flat(60),
    "gauntlet 5 x 30 m": lambda L: L.flat(10).gauntlet([(0, 1.5), (30, 1.0), (30, 2.0), (30, 1.25), (30, 2.5)]),
    "gauntlet 4 x 25 m": lambda L: L.flat(10).gauntlet([(0, 1.0), (25, 2.0), (25, 1.5), (25, 1.0)]),
    "gauntlet 6 x 35 m": lambda L: L.flat(10).gauntlet([(0, 2.0), (35, 1.0), (35, 2.5), (35, 1.5), (35, 1.0), (35, 2.0)]),
    "gauntlet 4 x 40 m": lambda L: L.flat(10).gauntlet([(0, 1.0), (40, 1.5), (40, 1.0), (40, 2.0)]),
    "gauntlet 5 x 30 m, 2-3 s": lambda L: L.flat(10).gauntlet([(0, 2.0), (30, 3.0), (30, 2.5), (30, 2.0), (30, 3.0)]),
    "gauntlet 6 x 25 m, 1-2.5 s": lambda L: L.flat(10).gauntlet([(0, 2.5), (25, 1.0), (25, 2.0), (25, 1.5), (25, 2.5), (25, 1.0)]),
    "gauntlet 7 x 25 m, 2-3 s": lambda L: L.flat(10).gauntlet([(0, 2.0), (25, 3.0), (25, 2.5), (25, 3.0), (25, 2.0), (25, 2.5), (25, 3.0)]),
    "gauntlet 8 x 20 m, 2.5-4 s": lambda L: L.flat(10).gauntlet([(0, 2.5), (20, 3.5), (20, 3.0), (20, 4.0), (20, 2.5), (20, 3.5), (20, 3.0), (20, 4.0)]),
    "gauntlet 8 x 25 m, 2.5-4 s": lambda L: L.flat(10).gauntlet([(0, 2.5), (25, 3.5), (25, 3.0), (25, 4.0), (25, 2.5), (25, 3.5), (25, 3.0), (25, 4.0)]),
    "gauntlet 8 x 20 m, 1.5-3 s": lambda L: L.flat(10).gauntlet([(0, 1.5), (20, 2.5), (20, 2.0), (20, 3.0), (20, 1.5), (20, 2.5), (20, 2.0), (20, 3.0)]),
    "crates x3": lambda L: (L.flat(30), L.crates(L.x, count=3, durability=6), L.flat(60)),
    "vanishing platforms": lambda L: L.flat(20).vanish(96, depth=12, pieces=4).flat(60),
    "pipe 60 m": lambda L: (L.surface(True), L.flat(10).pipe(60).flat(10), L.surface(False), L.flat(40)),
    "flip jump": lambda L: (L.flat(40), L.flip_jump(), L.flat(60)),
    "3 loops": lambda L: chain(L, 3),
    "6 loops": lambda L: chain(L, 6),
}


def ride(name):
    L = Level(name, "NORMALDAY", 1, y0=200.0)
    L.flat(60)
    PIECES[name](L)
    L.end()
    path = os.path.join(tempfile.mkdtemp(prefix="stuntline-probe"), "piece.json")
    dump(L.json(), path)
    out = subprocess.run(["dotnet", EXE, "--headless", "--level", "3", "--level-file", path, "--autopilot",
                          "--data-dir", os.path.dirname(path)], capture_output=True, text=True).stdout
    m = re.search(r"finished in ([\d.]+) s, flips (\d+), stars \d \(three under ([\d.]+) s\)", out)
    return (float(m.group(1)), int(m.group(2)), float(m.group(3))) if m else out.strip().splitlines()[0]


if __name__ == "__main__":
    names = ["bare"] + [n for n in (sys.argv[1:] or PIECES) if n != "bare"]
    with ThreadPoolExecutor(8) as ex:
        results = dict(zip(names, ex.map(ride, names)))
    t0, _, p0 = results["bare"]
    print(f"bare level: {t0:.1f} s, three under {p0:.1f} s")
    for name in names[1:]:
        r = results[name]
        if isinstance(r, str): print(f"{name}: {r}"); continue
        t, flips, p = r
        print(f"{name}: adds {(p - p0) * 10:.0f} m in {t - t0:.1f} s, ratio {(p - p0) / (t - t0):.2f}, flips {flips}")
