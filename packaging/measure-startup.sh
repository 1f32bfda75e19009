#!/usr/bin/env bash
# Measures how long a build of the game takes from the start of its process to its first drawn frame, as the
# game's log reports it, over several runs on a virtual screen: prints each run and the median.
#   packaging/measure-startup.sh [--runs N] [--wall] -- COMMAND...
# COMMAND is the game's executable with anything before its arguments (for example `dotnet run --project
# src/Crumblix.Desktop -c Release --no-build --`); a fresh data folder and `screenshot --frames 1` are added.
# With --wall it also reports the whole command's time, start to exit (for `dotnet run`, whose own work happens
# before the game's process starts).
set -euo pipefail

runs=9
wall=false
while (($#)); do
  case "$1" in
    --runs) runs="$2"; shift 2 ;;
    --wall) wall=true; shift ;;
    --) shift; break ;;
    *) echo "measure-startup: unknown option '$1' (give the command after --)" >&2; exit 2 ;;
  esac
done
(($#)) || { echo "measure-startup: no command given (put it after --)" >&2; exit 2; }

scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
firsts=() walls=()
for ((i = 1; i <= runs; i++)); do
  data="$scratch/data-$i"
  start=$(date +%s%N)
  status=0
  xvfb-run -a -s "-screen 0 1280x1024x24" "$@" --data-dir "$data" screenshot --frames 1 --out "$scratch/shot.png" >/dev/null 2>"$scratch/err" </dev/null || status=$?
  end=$(date +%s%N)
  first=$(sed -n 's/.*First frame drawn \([0-9]*\) ms after the process started.*/\1/p' "$data/logs/crumblix.log" 2>/dev/null | head -n 1)
  if [[ $status -ne 0 || -z "$first" ]]; then
    # A virtual screen that another program took first fails the run, not the build: it is left out.
    echo "run $i: failed (exit $status), not counted: $(tail -n 1 "$scratch/err")"
    continue
  fi
  firsts+=("$first")
  # Around xvfb-run as a whole: its own start and stop are the same for every build.
  walls+=("$(( (end - start) / 1000000 ))")
  echo "run $i: first frame after ${first} ms"
done
((${#firsts[@]})) || { echo "measure-startup: no run succeeded" >&2; exit 1; }
median() { printf '%s\n' "$@" | sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : int((v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }
echo "median of ${#firsts[@]} runs: first frame $(median "${firsts[@]}") ms after the process started"
if $wall; then echo "median of ${#walls[@]} runs: the whole command, xvfb-run included, $(median "${walls[@]}") ms"; fi
