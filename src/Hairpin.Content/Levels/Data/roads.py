#!/usr/bin/env python3
"""Designer's tool: lays out each level's centreline as straights and arcs (a turtle) and writes
the control points into the level files' "points" (every other field of a file is kept).
Headings turn +Z toward +X; a positive arc angle turns left. Run: python3 roads.py"""
import json, math, os, sys

STEP = 8.0

def lay(cmds, start=(0.0, 0.0, 0.0), heading=0.0):
    x, y, z = start
    h = math.radians(heading)
    pts = [(x, y, z)]
    total = 0.0
    for c in cmds:
        if c[0] == 'S':
            _, length, grade = c
            n = max(1, round(length / STEP))
            for _ in range(n):
                ds = length / n
                x += math.sin(h) * ds; z += math.cos(h) * ds; y += grade * ds
                pts.append((x, y, z))
            total += length
        else:
            _, ang, r, grade = c
            length = abs(math.radians(ang)) * r
            n = max(2, round(length / STEP))
            for _ in range(n):
                ds = length / n
                h -= math.copysign(ds / r, ang) / 2
                x += math.sin(h) * ds; z += math.cos(h) * ds; y += grade * ds
                h -= math.copysign(ds / r, ang) / 2
                pts.append((x, y, z))
            total += length
    return pts, total

def min_gap(pts):
    worst = 1e9
    for i in range(len(pts)):
        for j in range(i + 12, len(pts)):
            dx = pts[i][0] - pts[j][0]; dz = pts[i][2] - pts[j][2]
            d = math.hypot(dx, dz)
            if d < worst:
                worst, at = d, (i, j)
    return worst, at

SWITCH = lambda leg, r, g, turns, first: [c for k in range(turns) for c in (('S', leg, g), ('A', first * (1 if k % 2 == 0 else -1) * 180, r, 0.045))] + [('S', leg, g)]

LEVELS = {
    1: [('S', 260, 0.02), ('A', 35, 140, 0.03), ('S', 240, 0.05), ('A', -50, 110, 0.05), ('S', 200, 0.06),
        *SWITCH(150, 19, 0.07, 4, 1),
        ('A', -70, 70, 0.05), ('S', 260, 0.05), ('A', 60, 80, 0.04), ('S', 220, 0.06),
        *SWITCH(120, 17, 0.08, 4, -1),
        ('A', 50, 70, 0.05), ('S', 300, 0.03), ('A', -40, 120, 0.01), ('S', 300, -0.02)],
    2: [('S', 200, 0.01), ('A', 30, 150, 0.01), ('S', 160, 0.0), ('A', -50, 90, 0.02), ('S', 220, 0.02),
        ('A', 45, 75, 0.02), ('S', 170, 0.03), ('A', -40, 90, 0.03), ('S', 250, 0.02), ('A', 60, 55, 0.03),
        ('S', 200, 0.01), ('A', -75, 45, 0.04), ('S', 280, 0.02), ('A', 50, 60, 0.03), ('S', 200, 0.04),
        ('A', -95, 36, 0.05), ('S', 220, 0.05), ('A', 120, 26, 0.05), ('S', 200, 0.06), ('A', -120, 24, 0.05),
        ('S', 260, 0.04), ('A', 55, 60, 0.03), ('S', 300, 0.02), ('A', -40, 80, 0.01), ('S', 200, 0.0)],
    3: [('S', 900, 0.005), ('A', 15, 600, 0.005), ('S', 800, 0.01), ('A', -20, 500, 0.01), ('S', 700, 0.015),
        ('A', 40, 120, 0.03), ('S', 200, 0.05),
        *SWITCH(130, 20, 0.075, 5, -1),
        ('A', 60, 60, 0.04), ('S', 250, 0.03), ('A', -45, 90, 0.01), ('S', 250, 0.0)],
    4: [('S', 600, 0.02), ('A', 20, 500, 0.0), ('S', 450, -0.05), ('S', 400, 0.09), ('A', -30, 300, 0.02),
        ('S', 450, 0.03), ('A', 40, 250, 0.02), ('S', 380, 0.10), ('S', 280, -0.08), ('A', -25, 400, 0.0),
        ('S', 500, 0.05), ('A', 65, 70, 0.06), ('S', 260, 0.09), ('A', -70, 75, 0.07), ('S', 300, 0.10),
        ('S', 250, -0.06), ('A', 30, 200, -0.03), ('S', 300, -0.02)],
}

if __name__ == '__main__':
    here = os.path.dirname(os.path.abspath(__file__))
    for n, cmds in LEVELS.items():
        pts, total = lay(cmds)
        gap, at = min_gap(pts)
        ys = [p[1] for p in pts]
        print(f'level {n}: {total:.0f} m, {len(pts)} points, closest legs {gap:.1f} m at {at}, rise {min(ys):.0f}..{max(ys):.0f}')
        path = os.path.join(here, f'level{n}.json')
        if os.path.exists(path):
            data = json.load(open(path))
            data['road']['points'] = [[round(a, 2), round(b, 2), round(c, 2)] for a, b, c in pts]
            with open(path, 'w') as f:
                json.dump(data, f, indent=1)
