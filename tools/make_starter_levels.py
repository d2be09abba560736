#!/usr/bin/env python3
"""Writes the starter level lists (content/levels/{normal,hard,duel}/level_NNN.json).

Rooms are grown from random seeds, so every room is in one piece. Start rooms are the rooms
holding the grid's corners (and mid-edges for a fourth side). A few cells are left uncovered
or grouped into WALL rooms so the board shows blocked cells. Same seed, same files.
"""
import json, os, random, sys

def grow_rooms(w, h, rng, holes, min_size, max_size):
    owner = [[-1] * h for _ in range(w)]
    for (x, y) in holes:
        owner[x][y] = -2
    rooms, targets = [], []
    free = [(x, y) for x in range(w) for y in range(h) if owner[x][y] == -1]
    rng.shuffle(free)
    def neighbours(x, y):
        for dx, dy in ((-1, 0), (1, 0), (0, -1), (0, 1)):
            nx, ny = x + dx, y + dy
            if 0 <= nx < w and 0 <= ny < h:
                yield nx, ny
    def seed(cell):
        rooms.append([cell]); targets.append(rng.randint(min_size, max_size))
        owner[cell[0]][cell[1]] = len(rooms) - 1
    count = max(2, (w * h - len(holes)) // ((min_size + max_size) // 2 + 1))
    for cell in free[:count]:
        if owner[cell[0]][cell[1]] == -1:
            seed(cell)
    while True:
        grew = False
        order = list(range(len(rooms)))
        rng.shuffle(order)
        for r in order:
            if len(rooms[r]) >= targets[r]:
                continue
            options = [n for c in rooms[r] for n in neighbours(*c) if owner[n[0]][n[1]] == -1]
            if options:
                n = rng.choice(options)
                owner[n[0]][n[1]] = r; rooms[r].append(n); grew = True
        if not grew:
            left = [(x, y) for x in range(w) for y in range(h) if owner[x][y] == -1]
            if not left:
                break
            # Leftover pockets: attach single cells to a neighbouring room or start a new one.
            cell = rng.choice(left)
            near = [owner[n[0]][n[1]] for n in neighbours(*cell) if owner[n[0]][n[1]] >= 0]
            if near and rng.random() < 0.5:
                r = rng.choice(near); owner[cell[0]][cell[1]] = r; rooms[r].append(cell)
            else:
                seed(cell)
    return rooms, owner

def make_level(name, w, h, sides, rng, hole_share, max_value, min_value, max_size):
    holes = set()
    for _ in range(int(w * h * hole_share)):
        holes.add((rng.randrange(1, w - 1), rng.randrange(1, h - 1)))
    rooms, owner = grow_rooms(w, h, rng, holes, 1, max_size)
    corners = [(0, 0), (w - 1, h - 1), (w - 1, 0), (0, h - 1)]
    types = [0] * len(rooms)
    for side in range(sides):
        x, y = corners[side]
        types[owner[x][y]] = 2 + side
    blocks = [{"cells": [{"x": x, "y": y} for (x, y) in cells], "blockType": t, "owner": t}
              for cells, t in zip(rooms, types)]
    # Half of the holes become an explicit WALL room, the rest stay uncovered for the board to collect.
    hole_list = sorted(holes)
    explicit = hole_list[: len(hole_list) // 2]
    if explicit:
        blocks.append({"cells": [{"x": x, "y": y} for (x, y) in explicit], "blockType": 1, "owner": 1})
    return {"name": name, "width": w, "height": h, "maxValue": max_value, "minValue": min_value, "blocks": blocks}

def write(level, path):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    lines = ["{",
             f'  "name": {json.dumps(level["name"])},',
             f'  "width": {level["width"]},', f'  "height": {level["height"]},',
             f'  "maxValue": {level["maxValue"]},', f'  "minValue": {level["minValue"]},',
             '  "blocks": [']
    rows = ["    " + json.dumps(b, separators=(",", ":")) for b in level["blocks"]]
    lines.append(",\n".join(rows))
    lines += ["  ]", "}"]
    with open(path, "w") as f:
        f.write("\n".join(lines) + "\n")

def main(root):
    rng = random.Random(20261222)
    lists = {
        "normal": [(5, 7, 2), (5, 7, 2), (6, 8, 2), (6, 9, 2), (7, 10, 2), (7, 10, 3),
                   (8, 11, 2), (8, 12, 3), (9, 13, 3), (10, 14, 2), (10, 15, 3), (11, 16, 3)],
        "hard": [(8, 12, 3), (9, 13, 3), (10, 14, 4), (10, 15, 3), (11, 16, 4), (12, 17, 3),
                 (12, 18, 4), (13, 19, 3), (14, 20, 4), (14, 21, 3), (15, 22, 4), (16, 24, 4)],
        "duel": [(6, 8, 2), (6, 9, 3), (7, 10, 4), (7, 10, 2), (8, 11, 3), (8, 12, 4),
                 (9, 13, 2), (9, 13, 3), (10, 14, 4), (10, 15, 2), (11, 16, 3), (12, 16, 4)],
    }
    names = {"normal": "Level", "hard": "Hard", "duel": "Duel"}
    for list_name, sizes in lists.items():
        for i, (w, h, sides) in enumerate(sizes):
            hard = list_name == "hard"
            level = make_level(f"{names[list_name]} {i + 1}", w, h, sides, rng,
                               hole_share=0.04 if i % 3 else 0.0,
                               max_value=(70 if hard else 60) if sides == 2 else (50 if hard else 45),
                               min_value=(50 if hard else 40) if sides == 2 else (30 if hard else 25),
                               max_size=6 if hard else 5)
            write(level, os.path.join(root, "content", "levels", list_name, f"level_{i + 1:03d}.json"))

if __name__ == "__main__":
    main(sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), ".."))
