#!/usr/bin/env bash
# Rebuilds the shipped level lists with the generator: every segment of a list is one
# `breakwall generate --calibrate` run with its own seed, size and number of sides, and the
# segments run side by side. The levels land in $OUT/{normal,hard,duel}/ and the best line found
# for each level in $OUT/lines/, all of them in $OUT/ShippedLines.json; copy them over content/levels/
# and tests/Breakwall.Game.Tests/Generator/ when satisfied.
# Normal and hard levels merge two free rooms on the player's side after mirroring (--merges 2):
# a perfectly mirrored level played greedily by every side ends in a tie, which is a loss. The
# calibration then keeps a normal level only when hint moves win it with two stars (three when
# they match the best line), and a hard level only when hint moves stay below three stars.
# Duel levels stay mirrored (people play them in turns) and are kept when balanced.
set -euo pipefail
ROOT="$(cd "$(dirname "$0")/.." && pwd)"
OUT="${1:-/tmp/breakwall-authoring}"
BIN="$ROOT/src/Breakwall.Desktop/bin/Release/net10.0/breakwall.dll"
dotnet build "$ROOT/src/Breakwall.Desktop" -c Release -v quiet -nologo >/dev/null
rm -rf "$OUT" && mkdir -p "$OUT/normal" "$OUT/hard" "$OUT/duel" "$OUT/lines" "$OUT/logs"

# list first count width height sides mode seed extra...
segment() {
  local list=$1 first=$2 count=$3 w=$4 h=$5 sides=$6 mode=$7 seed=$8; shift 8
  # Enough shapes that free space does not pool into one huge room on large grids.
  local shapes=$(( w * h / 5 > 20 ? w * h / 5 : 20 ))
  local name; case $list in normal) name="Level";; hard) name="Hard level";; *) name="Duel";; esac
  dotnet "$BIN" generate --width "$w" --height "$h" --count "$count" --seed "$seed" --sides "$sides" --shapes "$shapes" \
    "--$mode" --random --calibrate "$@" --first "$first" --name "$name" --force \
    --out "$OUT/$list" --lines "$OUT/lines/$list-$(printf %03d "$first").json" \
    >"$OUT/logs/$list-$(printf %03d "$first").log" 2>&1 || echo "segment $list $first failed, see its log" >&2
}

# Normal: the grid grows and opponents join along the list.
segment normal   1 10  6  8 2 patterns 101 --rule normal --merges 2 &
segment normal  11 10  7  9 2 strips   102 --rule normal --merges 2 &
segment normal  21 10  8 10 2 patterns 103 --challenge --rule normal --merges 2 &
segment normal  31 10  8 11 3 strips   104 --challenge --rule normal --merges 2 &
segment normal  41 10  9 12 3 patterns 105 --challenge --rule normal --merges 2 &
segment normal  51 10 10 13 3 patterns 106 --challenge --rule normal --merges 2 &
segment normal  61 10 10 14 4 strips   107 --challenge --rule normal --merges 2 &
segment normal  71 10 11 15 4 patterns 108 --challenge --rule normal --merges 2 &
segment normal  81 10 12 16 4 patterns 109 --challenge --rule normal --merges 2 &
segment normal  91 10 12 18 4 strips   110 --challenge --rule normal --merges 2 &
# Hard: large grids, three and four sides, careful play required.
segment hard     1  5 12 16 3 patterns 201 --challenge --rule hard --merges 2 &
segment hard     6  5 12 18 4 strips   202 --challenge --rule hard --merges 2 &
segment hard    11  5 13 18 4 patterns 203 --challenge --rule hard --merges 2 &
segment hard    16  5 14 20 4 patterns 204 --challenge --rule hard --merges 2 &
segment hard    21  5 14 20 4 strips   205 --challenge --rule hard --merges 2 &
# Duel: four levels each for two, three and four sides.
segment duel     1  4  8 10 2 patterns 301 --rule duel &
segment duel     5  4 10 12 3 patterns 302 --rule duel &
segment duel     9  4 10 14 4 strips   303 --rule duel &
wait
# One file of best lines for the shipped-level test, keyed "list/level_NNN.json".
python3 - "$OUT" <<'PY'
import json, pathlib, sys
out = pathlib.Path(sys.argv[1])
merged = {}
for part in sorted((out / "lines").glob("*.json")):
    merged.update({f"{part.stem.split('-')[0]}/{name}": moves for name, moves in json.loads(part.read_text()).items()})
(out / "ShippedLines.json").write_text(json.dumps(dict(sorted(merged.items())), indent=1) + "\n")
PY
grep -h "levels written" "$OUT"/logs/*.log
