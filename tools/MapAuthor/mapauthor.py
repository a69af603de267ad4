#!/usr/bin/env python3
"""Writes the five city maps into assets/Maps.

The maps are laid out on a grid of 2x2-cell blocks (the size of a building): every block is a building plot, water,
beach, a piece of river, a street block or open ground. The features of each map (sea, lakes, rivers, roads, the town)
are placed by hand below; a seeded random only chooses the ground between them, so every run writes the same files.

Usage: python3 tools/MapAuthor/mapauthor.py [--check]   (--check: compare with the shipped files, write nothing)
"""
import math
import os
import random
import sys

N, E, S, W = "N", "E", "S", "W"
STEP = {N: (0, 1), E: (1, 0), S: (0, -1), W: (-1, 0)}
OPP = {N: S, S: N, E: W, W: E}
ALL = (N, E, S, W)

STREET = {
    frozenset("NS"): "s1", frozenset("EW"): "s2", frozenset("NESW"): "x",
    frozenset("ESW"): "t1", frozenset("NSW"): "t2", frozenset("NEW"): "t3", frozenset("NES"): "t4",
    frozenset("NE"): "c1", frozenset("ES"): "c2", frozenset("SW"): "c3", frozenset("NW"): "c4",
}
RIVER = {frozenset("EW"): "R1", frozenset("NS"): "R2", frozenset("NE"): "R3", frozenset("ES"): "R4",
         frozenset("SW"): "R5", frozenset("NW"): "R6"}
MOUTH = {N: "F1", E: "F2", S: "F3", W: "F4"}  # by the side where the open water lies
BRIDGE = {"R1": "N1", "R2": "N3"}  # a N-S street over an E-W river, an E-W street over a N-S river
BEACH_SIDE = {N: "B2", E: "B4", S: "B5", W: "B7"}
BEACH_OUTER = {frozenset("NE"): "B1", frozenset("ES"): "B3", frozenset("SW"): "B6", frozenset("NW"): "B12"}
BEACH_INNER = {(1, 1): "B8", (1, -1): "B9", (-1, -1): "B10", (-1, 1): "B11"}  # by the diagonal where water lies

LAND_KINDS = ("lot", "meadow", "wood", "field", "plaza")


class Plan:
    def __init__(self, name, mx, my, seed):
        self.name, self.mx, self.my = name, mx, my
        self.rng = random.Random(seed)
        self.water = [[False] * my for _ in range(mx)]
        self.kind = {}
        self.code = {}  # anchor code of river, beach and mouth blocks
        self.links = {}  # street block -> set of sides
        self.rivers = []
        self.verge = "g"
        self.deep_from = 3  # water this many blocks from land is written "0", nearer "w"

    def inside(self, bx, by):
        return 0 <= bx < self.mx and 0 <= by < self.my

    def is_water(self, bx, by):
        return self.inside(bx, by) and self.water[bx][by]

    def paint_water(self, pred):
        for bx in range(self.mx):
            for by in range(self.my):
                if pred(bx, by):
                    self.water[bx][by] = True

    # Land blocks that no beach piece can edge (a strip between two waters, a lone cape) go under water.
    def settle_shore(self):
        changed = True
        while changed:
            changed = False
            for bx in range(self.mx):
                for by in range(self.my):
                    if not self.water[bx][by] and self.beach_code(bx, by) == "?":
                        self.water[bx][by] = True
                        changed = True

    def beach_code(self, bx, by):
        sides = [d for d in ALL if self.is_water(bx + STEP[d][0], by + STEP[d][1])]
        diag = [(dx, dy) for dx in (-1, 1) for dy in (-1, 1) if self.is_water(bx + dx, by + dy)]
        near = lambda dg, d: (STEP[d][0] == dg[0]) or (STEP[d][1] == dg[1])
        if not sides and not diag:
            return None
        if len(sides) == 1:
            return BEACH_SIDE[sides[0]] if all(near(dg, sides[0]) for dg in diag) else "?"
        if len(sides) == 2 and frozenset(sides) in BEACH_OUTER:
            return BEACH_OUTER[frozenset(sides)] if all(near(dg, sides[0]) or near(dg, sides[1]) for dg in diag) else "?"
        if not sides and len(diag) == 1:
            return BEACH_INNER[diag[0]]
        return "?"

    def make_beaches(self):
        for bx in range(self.mx):
            for by in range(self.my):
                if self.water[bx][by]:
                    self.kind[(bx, by)] = "water"
                else:
                    c = self.beach_code(bx, by)
                    if c:
                        self.kind[(bx, by)] = "beach"
                        self.code[(bx, by)] = c

    # A river runs through the given corner points (each leg along one axis). It starts at the map edge (its source
    # lies off the map) or at a mouth on a lake, and it flows on from its last point until it meets open water.
    def river(self, points, flow_on=None):
        path = [points[0]]
        for a, b in zip(points, points[1:]):
            assert a[0] == b[0] or a[1] == b[1], (self.name, a, b)
            dx, dy = (b[0] > a[0]) - (b[0] < a[0]), (b[1] > a[1]) - (b[1] < a[1])
            x, y = a
            while (x, y) != b:
                x, y = x + dx, y + dy
                path.append((x, y))
        if flow_on:
            dx, dy = STEP[flow_on]
            while not self.is_water(path[-1][0] + dx, path[-1][1] + dy):
                path.append((path[-1][0] + dx, path[-1][1] + dy))
                assert self.inside(*path[-1]), (self.name, "the river never meets open water", points[-1])
        first, last = path[0], path[-1]
        start = self.side_out(first, path[1])
        end = self.side_towards(last, path[-2])
        for i, p in enumerate(path):
            assert not self.water[p[0]][p[1]], (self.name, "river in water", p)
            prev = start if i == 0 else self.dir(p, path[i - 1])
            nxt = end if i == len(path) - 1 else self.dir(p, path[i + 1])
            if i == len(path) - 1 or (i == 0 and self.is_water(p[0] + STEP[start][0], p[1] + STEP[start][1])):
                side = nxt if i == len(path) - 1 else prev
                assert OPP[prev] == nxt, (self.name, "a mouth must be straight", p)
                code = MOUTH[side]
            else:
                code = RIVER[frozenset((prev, nxt))]
            self.kind[p] = "river"
            self.code[p] = code
        self.rivers.append(path)
        return path

    @staticmethod
    def dir(a, b):
        for d, (dx, dy) in STEP.items():
            if (a[0] + dx, a[1] + dy) == b:
                return d
        raise AssertionError((a, b))

    def side_out(self, first, second):
        back = OPP[self.dir(first, second)]
        nx, ny = first[0] + STEP[back][0], first[1] + STEP[back][1]
        assert not self.inside(nx, ny) or self.water[nx][ny], (self.name, "a river starts at the edge or a lake", first)
        return back

    def side_towards(self, last, before):
        on = OPP[self.dir(last, before)]
        nx, ny = last[0] + STEP[on][0], last[1] + STEP[on][1]
        assert self.is_water(nx, ny), (self.name, "a river ends in open water", last)
        return on

    def river_spot(self, p):
        assert self.code.get(p) in ("R1", "R2"), (self.name, "river spots sit on straight river", p)
        self.kind[p] = "riverspot"

    # Streets: each line is a run of blocks along one axis, or a polyline of corner points. A block that cannot carry
    # a street (water, beach, a bend or mouth of a river, a river running along the street) cuts the line there.
    def street(self, points):
        for a, b in zip(points, points[1:]):
            assert a[0] == b[0] or a[1] == b[1], (self.name, a, b)
            d = self.dir(a, (a[0] + (b[0] > a[0]) - (b[0] < a[0]), a[1] + (b[1] > a[1]) - (b[1] < a[1])))
            x, y = a
            while (x, y) != b:
                n = (x + STEP[d][0], y + STEP[d][1])
                if self.can_carry((x, y), d) and self.can_carry(n, d):
                    self.links.setdefault((x, y), set()).add(d)
                    self.links.setdefault(n, set()).add(OPP[d])
                x, y = n

    def street_edge(self, p, side):
        """Lets a street leave the map at the edge block p."""
        assert not self.inside(p[0] + STEP[side][0], p[1] + STEP[side][1]), (self.name, p, side)
        if self.can_carry(p, side):
            self.links.setdefault(p, set()).add(side)

    def can_carry(self, p, d):
        if not self.inside(*p):
            return False
        k = self.kind.get(p)
        if k in ("water", "beach", "riverspot"):
            return False
        if k == "river":
            c = self.code[p]
            return (c == "R1" and d in (N, S)) or (c == "R2" and d in (E, W))
        return True

    def prune_streets(self):
        while True:
            dead = []
            for p, sides in self.links.items():
                inner = [d for d in sides if self.inside(p[0] + STEP[d][0], p[1] + STEP[d][1])]
                if len(sides) < 2 or not inner:
                    dead.append(p)
            if not dead:
                break
            for p in dead:
                for d in self.links.pop(p):
                    q = (p[0] + STEP[d][0], p[1] + STEP[d][1])
                    if q in self.links:
                        self.links[q].discard(OPP[d])
        for p, sides in self.links.items():
            if self.kind.get(p) == "river":
                assert len(sides) == 2 and OPP[next(iter(sides))] in sides, (self.name, "bridge", p, sides)
                self.kind[p] = "bridge"
            else:
                self.kind[p] = "street"

    # Sea plots lie in the first ring of water off the beach, never side by side, never in front of a river mouth.
    def sea_spots(self, allowed):
        for q in sorted(self.kind, key=lambda b: (b[1], b[0])):
            if self.kind[q] != "water" or not allowed(q):
                continue
            around = [self.kind.get((q[0] + dx, q[1] + dy)) for dx, dy in STEP.values()]
            if "beach" not in around or "river" in around:
                continue
            if any(self.kind.get((q[0] + dx, q[1] + dy)) == "seaspot" for dx, dy in STEP.values()):
                continue
            self.kind[q] = "seaspot"

    def zone(self, chooser):
        for bx in range(self.mx):
            for by in range(self.my):
                if (bx, by) not in self.kind:
                    self.kind[(bx, by)] = chooser(bx, by)

    def shore_distance(self, bx, by, reach=4):
        """Blocks from (bx, by) to the nearest block of the other kind (water for land, land for water)."""
        here = self.water[bx][by]
        best = 99
        for dx in range(-reach, reach + 1):
            for dy in range(-reach, reach + 1):
                if self.inside(bx + dx, by + dy) and self.water[bx + dx][by + dy] != here:
                    best = min(best, max(abs(dx), abs(dy)))
        return best

    def street_distance(self, bx, by, reach=3):
        best = 99
        for dx in range(-reach, reach + 1):
            for dy in range(-reach, reach + 1):
                if (bx + dx, by + dy) in self.links:
                    best = min(best, abs(dx) + abs(dy))
        return best

    # Cells of the file: cells[ny][nx], row 0 at the bottom. The block (bx, by) holds nx 2bx..2bx+1, ny 2by..2by+1;
    # its anchor (the cell a spot or river names) is its top-left cell (2bx, 2by+1).
    def cells(self):
        nxs, nys = 2 * self.mx, 2 * self.my
        grid = [[None] * nxs for _ in range(nys)]
        for (bx, by), k in self.kind.items():
            a, t, l, j = (2 * bx, 2 * by + 1), (2 * bx + 1, 2 * by + 1), (2 * bx, 2 * by), (2 * bx + 1, 2 * by)
            put = lambda c, v: grid[c[1]].__setitem__(c[0], v)
            rnd = self.rng.random
            if k == "lot":
                put(a, "Q"); put(t, "O"); put(l, "O"); put(j, "O")
            elif k == "water":
                w = "0" if self.shore_distance(bx, by) >= self.deep_from else "w"
                for c in (a, t, l, j):
                    put(c, w)
            elif k == "seaspot":
                put(a, "V"); put(t, "w"); put(l, "w"); put(j, "w")
            elif k == "beach":
                put(a, self.code[(bx, by)]); put(t, "BW"); put(l, "BW"); put(j, "BW")
            elif k == "river":
                put(a, self.code[(bx, by)]); put(t, "1"); put(l, "1"); put(j, "1")
            elif k == "riverspot":
                put(a, "H"); put(t, "1"); put(l, "1"); put(j, "1")
            elif k in ("street", "bridge"):
                sides = self.links[(bx, by)]
                if k == "bridge":
                    river = self.code[(bx, by)]
                    put(a, river)
                    b = BRIDGE[river]
                    if river == "R1":
                        put(t, b); put(j, b); put(l, "1")
                    else:
                        put(l, b); put(j, b); put(t, "1")
                    continue
                put(a, self.verge_cell())
                put(t, "s1" if N in sides else self.verge_cell())
                put(l, "s2" if W in sides else self.verge_cell())
                put(j, STREET[frozenset(sides)])
            elif k == "meadow":
                for c in (a, t, l, j):
                    put(c, "g" if rnd() < 0.45 else "BG")
            elif k == "wood":
                for c in (a, t, l, j):
                    put(c, "g" if rnd() < 0.8 else "BG")
            elif k == "field":
                for c in (a, t, l, j):
                    put(c, "BG")
            elif k == "plaza":
                for c in (a, t, l, j):
                    put(c, "O")
            else:
                raise AssertionError((self.name, k))
        return grid

    def verge_cell(self):
        if self.verge == "g":
            return "g"
        return "g" if self.rng.random() < self.verge else "O"


def distance_from_water(grid, nx, ny, probes=(4, 6)):
    strict = ("0", "w", "V")
    for d in probes:
        for x, y in ((nx - d, ny), (nx + d + 1, ny), (nx, ny - d - 1), (nx, ny + d)):
            if 0 <= y < len(grid) and 0 <= x < len(grid[y]) and grid[y][x] in strict:
                return d
    return 99


def stats(grid):
    count = {}
    for row in grid:
        for c in row:
            count[c] = count.get(c, 0) + 1
    far = {4: 0, 6: 0, 99: 0}
    for ny, row in enumerate(grid):
        for nx, c in enumerate(row):
            if c == "Q":
                far[distance_from_water(grid, nx, ny)] += 1
    return (f"land={count.get('Q', 0)} sea={count.get('V', 0)} river={count.get('H', 0)} g={count.get('g', 0)} "
            f"bridges={count.get('N1', 0) + count.get('N3', 0)} near4={far[4]} near6={far[6]} far={far[99]}")


def sketch(plan):
    """The block layout as letters, north up: for working on a plan."""
    marks = {"water": "~", "seaspot": "v", "beach": ".", "river": "r", "riverspot": "h", "street": "+",
             "bridge": "=", "lot": "q", "meadow": ",", "wood": "T", "field": "_", "plaza": "o"}
    lines = []
    for by in reversed(range(plan.my)):
        lines.append(f"{by:2} " + "".join(marks.get(plan.kind.get((bx, by)), " ") if plan.kind.get((bx, by))
                                          else ("~" if plan.water[bx][by] else " ") for bx in range(plan.mx)))
    lines.append("   " + "".join(str(bx % 10) for bx in range(plan.mx)))
    return "\n".join(lines)


def text(grid):
    return "\n".join("\t".join(row) for row in reversed(grid))


def noise(seed):
    r = random.Random(seed)
    waves = [(r.uniform(0.15, 0.6), r.uniform(0.15, 0.6), r.uniform(0, 6.3), r.uniform(0.5, 1.0)) for _ in range(4)]
    return lambda x, y: sum(a * math.sin(fx * x + fy * y + ph) for fx, fy, ph, a in waves) / 3.0


# ---------------------------------------------------------------------------------------------------------------
# Urban: a dense street grid on both banks of a river that ends in a lake at the south-east.


def urban():
    p = Plan("urban1", 30, 30, 101)
    p.verge = 0.5
    wob = noise(11)
    p.paint_water(lambda x, y: ((x - 25.5) / 5.2) ** 2 + ((y - 3.5) / 4.6) ** 2 + 0.25 * wob(x, y) < 1)
    p.settle_shore()
    p.make_beaches()
    p.river([(9, 29), (9, 21), (17, 21), (17, 13), (22, 13)], flow_on=S)
    for x in (2, 6, 10, 14, 18, 22, 26):
        p.street([(x, 0), (x, 29)])
        p.street_edge((x, 29), N)
        p.street_edge((x, 0), S)
    for y in (4, 8, 12, 16, 20, 24, 27):
        p.street([(0, y), (29, y)])
        p.street_edge((0, y), W)
        p.street_edge((29, y), E)
    p.prune_streets()
    parks = {(x, y) for x0, y0 in ((3, 21), (11, 9), (23, 17), (7, 1)) for x in range(x0, x0 + 3)
             for y in range(y0, y0 + 3)}
    squares = {(15, 17), (16, 17), (17, 17), (15, 18), (16, 18), (17, 18)}

    def choose(x, y):
        if (x, y) in parks:
            return "wood" if p.rng.random() < 0.7 else "meadow"
        if (x, y) in squares:
            return "plaza"
        edge = min(x, y, 29 - x, 29 - y)
        if edge == 0:
            return "meadow"
        if p.shore_distance(x, y) == 1:
            return "meadow" if p.rng.random() < 0.5 else "lot"
        return "lot" if p.rng.random() < 0.86 else "meadow"
    p.zone(choose)
    return p


# Rural: country roads between farm fields and woods; a winding river crosses the land into a lake at the west.


def rural():
    p = Plan("rural1", 30, 30, 202)
    wob = noise(22)
    p.paint_water(lambda x, y: ((x - 3.5) / 4.8) ** 2 + ((y - 9.5) / 5.8) ** 2 + 0.3 * wob(x, y) < 1)
    p.settle_shore()
    p.make_beaches()
    p.river([(21, 29), (21, 24), (14, 24), (14, 17), (19, 17), (19, 11), (11, 11), (11, 9)], flow_on=W)
    p.street([(0, 19), (29, 19)])
    p.street_edge((0, 19), W)
    p.street_edge((29, 19), E)
    p.street([(17, 0), (17, 29)])
    p.street_edge((17, 0), S)
    p.street_edge((17, 29), N)
    p.street([(17, 6), (26, 6), (26, 19)])
    p.street([(8, 19), (8, 27), (17, 27)])
    p.street([(17, 14), (24, 14)])
    p.street([(24, 14), (24, 19)])
    p.street([(10, 19), (10, 15), (17, 15)])
    p.street([(17, 3), (10, 3), (10, 0)])
    p.street_edge((10, 0), S)
    p.prune_streets()
    fields = noise(23)

    def choose(x, y):
        sd = p.street_distance(x, y)
        f = fields(x, y)
        if sd <= 2:
            return "lot" if p.rng.random() < 0.78 else "field"
        if f > 0.18:
            return "wood"
        if f < -0.2:
            return "field"
        return "lot" if p.rng.random() < 0.4 else "meadow"
    p.zone(choose)
    return p


# Mountain: rough wooded ground; two rivers come down from the north and the east into a lake at the south-west, with
# straight stretches for hydro plants; a valley road follows them.


def mountain():
    p = Plan("mountain1", 30, 30, 303)
    wob = noise(33)
    p.paint_water(lambda x, y: ((x - 6) / 5.5) ** 2 + ((y - 5) / 4.5) ** 2 + 0.3 * wob(x, y) < 1)
    p.settle_shore()
    p.make_beaches()
    p.river([(14, 29), (14, 23), (8, 23), (8, 12)], flow_on=S)
    p.river([(29, 12), (22, 12), (22, 5), (16, 5)], flow_on=W)
    for q in ((14, 27), (14, 25), (8, 21), (8, 15), (27, 12), (22, 7), (18, 5)):
        p.river_spot(q)
    p.street([(0, 18), (11, 18), (11, 15), (18, 15), (18, 20), (29, 20)])
    p.street_edge((0, 18), W)
    p.street_edge((29, 20), E)
    p.street([(18, 20), (18, 29)])
    p.street_edge((18, 29), N)
    p.street([(11, 15), (11, 11), (25, 11), (25, 0)])
    p.street_edge((25, 0), S)
    p.street([(18, 15), (29, 15)])
    p.street_edge((29, 15), E)
    p.street([(25, 9), (25, 15)])
    p.street([(3, 18), (3, 26), (10, 26), (10, 29)])
    p.street_edge((10, 29), N)
    p.prune_streets()
    rough = noise(34)

    def choose(x, y):
        sd = p.street_distance(x, y)
        r = rough(x, y)
        if sd <= 1:
            return "lot" if p.rng.random() < 0.85 else "meadow"
        if sd <= 3 and r < 0.1:
            return "lot" if p.rng.random() < 0.7 else "meadow"
        if r < -0.35:
            return "lot" if p.rng.random() < 0.5 else "meadow"
        return "wood" if r > -0.05 else "meadow"
    p.zone(choose)
    return p


# Coast: the sea along the west with a bay and an islet, a harbour town on a street grid, a river into the bay.


def coast():
    p = Plan("coast1", 30, 30, 404)
    wob = noise(44)
    bends = [(0, 9), (6, 5), (11, 12), (14, 16), (18, 12), (23, 7), (26, 9), (29, 6)]

    def shore(y):
        for (y0, x0), (y1, x1) in zip(bends, bends[1:]):
            if y0 <= y <= y1:
                t = (1 - math.cos(math.pi * (y - y0) / (y1 - y0))) / 2
                return x0 + (x1 - x0) * t
        return bends[-1][1]
    islet = lambda x, y: ((x - 4.5) / 3.2) ** 2 + ((y - 16.5) / 2.6) ** 2 < 1
    p.paint_water(lambda x, y: x < shore(y) + 1.2 * wob(x, y) and not islet(x, y))
    p.settle_shore()
    p.make_beaches()
    p.river([(21, 29), (21, 19), (18, 19), (18, 15)], flow_on=W)
    for x in (11, 15, 19, 23, 27):
        p.street([(x, 0), (x, 29)])
        p.street_edge((x, 0), S)
        p.street_edge((x, 29), N)
    for y in (3, 7, 11, 17, 22, 26):
        p.street([(0, y), (29, y)])
        p.street_edge((29, y), E)
    p.prune_streets()

    def choose(x, y):
        d = p.shore_distance(x, y)
        if d <= 3:
            return "lot" if p.rng.random() < 0.85 else "meadow"
        return "lot" if p.rng.random() < 0.7 else ("wood" if p.rng.random() < 0.5 else "meadow")
    p.zone(choose)
    p.sea_spots(lambda q: True)
    return p


# Island: one island in the open sea with a lake in its hills; a river runs from the lake to the northern shore.


def island():
    p = Plan("island1", 30, 30, 505)
    wob = noise(55)

    def sea(x, y):
        r = math.hypot((x - 14.5) / 12.1, (y - 15.0) / 11.2)
        return r + 0.22 * wob(x, y) > 1
    p.paint_water(sea)
    p.paint_water(lambda x, y: ((x - 11) / 2.2) ** 2 + ((y - 13) / 2.0) ** 2 < 1)
    p.settle_shore()
    p.make_beaches()
    p.river([(12, 15), (12, 19), (15, 19)], flow_on=N)
    p.street([(7, 10), (21, 10), (21, 18), (19, 18)])
    p.street([(7, 10), (7, 18), (19, 18), (19, 22), (10, 22), (10, 18)])
    p.street([(18, 10), (18, 18)])
    p.street([(12, 10), (12, 6), (16, 6), (16, 10)])
    p.prune_streets()

    def choose(x, y):
        d = p.shore_distance(x, y)
        sd = p.street_distance(x, y)
        if d <= 3 or sd <= 2:
            return "lot" if p.rng.random() < 0.9 else "meadow"
        r = p.rng.random()
        return "lot" if r < 0.45 else ("wood" if r < 0.75 else "meadow")
    p.zone(choose)
    p.sea_spots(lambda q: not (8 <= q[0] <= 16 and 10 <= q[1] <= 16))  # the lake keeps its shore free
    return p


MAPS = (urban, rural, mountain, coast, island)


def main(argv):
    root = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
    out = os.path.join(root, "assets", "Maps")
    check = "--check" in argv
    if "--sketch" in argv:
        name = argv[argv.index("--sketch") + 1]
        for build in MAPS:
            if build.__name__ == name:
                print(sketch(build()))
        return 0
    stale = []
    for build in MAPS:
        plan = build()
        plan.cells_cache = plan.cells()
        body = text(plan.cells_cache)
        path = os.path.join(out, plan.name + ".txt")
        if check:
            with open(path, "rb") as f:
                if f.read().decode("utf-8") != body:
                    stale.append(plan.name)
            continue
        os.makedirs(out, exist_ok=True)
        with open(path, "wb") as f:
            f.write(body.encode("utf-8"))
        print(plan.name, stats(plan.cells_cache))
    if stale:
        print("maps differ from the author:", ", ".join(stale))
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
