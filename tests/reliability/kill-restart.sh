#!/usr/bin/env bash
# Plays a headless session of drags (merges, swaps, moves) on a seeded board, kills it with SIGKILL at a
# random moment, restarts, and checks every restart: the game loads without recovering a save, every
# building and crate stands alone on a cell, the board's value (the sum of 2^level over buildings and the
# buildings crates hold, which merges, moves and openings keep and new crates raise) never goes down, and the
# first land's experience never goes back, so nothing that was flushed is lost.
#
#   tests/reliability/kill-restart.sh [RUNS]      (default 50; SEED=n picks the random moments)
set -euo pipefail

root=$(cd "$(dirname "$0")/../.." && pwd)
runs=${1:-50}
seed=${SEED:-$(date +%s)}
RANDOM=$seed
data=$(mktemp -d /tmp/lumora-kill-XXXXXX)
script="$data/session.txt"
trap 'rm -rf "$data"' EXIT

dotnet build "$root/src/Lumora.Desktop" -v q -nologo >/dev/null
dotnet build "$root/tools/Lumora.BoardSeed" -v q -nologo >/dev/null
lumora="$root/src/Lumora.Desktop/bin/Debug/net10.0/lumora.dll"
board="$root/tools/Lumora.BoardSeed/bin/Debug/net10.0/Lumora.BoardSeed.dll"

field() { sed -n "s/.*$1=\([^ ]*\).*/\1/p" <<<"$2"; }

# Seeds a board of mergeable pairs and takes its value and experience as the new baseline.
reseed() {
  dotnet "$board" --data-dir "$data" --pairs >/dev/null
  start=$(dotnet "$board" --data-dir "$data" --check 2>/dev/null | tail -n 1)
  value=$(field value "$start")
  last_exp=$(field exp "$start")
}

reseed
echo "seed $seed, $runs runs; board at start: $start"

# The cells open at the seeded experience; drags between random pairs of them merge, swap or move.
cells=(3,3 3,2 2,3 4,3 3,4 2,2 4,2 2,4 4,4 3,1 1,3 5,3 3,5 2,1 4,1 1,2 5,2 1,4 5,4 2,5 4,5)
{
  echo "wait 1.5"
  for _ in $(seq 2000); do
    from=${cells[RANDOM % ${#cells[@]}]}
    to=${cells[RANDOM % ${#cells[@]}]}
    echo "dragworld 0 ${from/,/ } ${to/,/ }"
    echo "wait 0.05"
  done
} >"$script"

for run in $(seq "$runs"); do
  dotnet "$lumora" --headless --data-dir "$data" --script "$script" >/dev/null 2>&1 &
  pid=$!
  sleep "$((1 + RANDOM % 4)).$((RANDOM % 10))"
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true

  if ! line=$(dotnet "$board" --data-dir "$data" --check 2>/dev/null | tail -n 1); then
    echo "run $run: the restart failed or found a broken map: $line" >&2
    exit 1
  fi

  exp=$(field exp "$line")
  now=$(field value "$line")
  if ((now < value)); then
    echo "run $run: the board's value went down from $value: $line" >&2
    exit 1
  fi

  if ((exp < last_exp)); then
    echo "run $run: experience went back from $last_exp: $line" >&2
    exit 1
  fi

  last_exp=$exp
  value=$now
  echo "run $run: $line"

  # Merges use the pairs up; a fresh board every few runs keeps most drags merging.
  if ((run % 8 == 0 && run < runs)); then
    reseed
    echo "reseeded: $start"
  fi
done

echo "all $runs restarts loaded an intact map"
