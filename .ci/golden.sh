#!/usr/bin/env bash
# The play screen's golden pictures. Each shot runs the game on the fixed time step and holds its picture against
# .ci/golden/NAME.png: a piece drawn on the wrong layer, or outside the board's cells, changes far more pixels than
# the tolerance allows. "update" draws them again into .ci/golden (look at every one before committing it).
#
#   bash .ci/golden.sh [check|update] [WORK_DIR]
set -euo pipefail
cd "$(dirname "$0")/.."

mode="${1:-check}"
work="${2:-$(mktemp -d)}"
mkdir -p "$work"

# name | screenshot options (all on level 8, which has no lesson)
shots=(
  "rest|--level 8 --frames 200"
  "cascade|--level 8 --frames 171 --drag 0,1,down@140"
  "banner|--level 8 --frames 62"
  "win|--level 8 --finish win:3 --frames 330"
)
# The share of pixels, in percent, that may differ from a golden (edge smoothing of another graphics driver). The
# copies in flight or the pieces falling in cover some 0.7 % of the cascade shot, so a layer or clipping fault fails.
tolerance=0.2

failed=()
for shot in "${shots[@]}"; do
  name="${shot%%|*}"
  read -r -a args <<<"${shot#*|}"
  golden=".ci/golden/$name.png"
  out="$work/$name.png"
  check=()
  [[ $mode == update ]] && out="$golden" || check=(--expect "$golden" --tolerance "$tolerance")
  echo "golden $name: screenshot --fixed-step ${args[*]}"
  # The play screen alone: no banner is served, so the view is not fitted above one.
  mkdir -p "$work/data-$name"
  echo '{"ads": {"units": {"banner": {"fill": "no_fill"}}}}' >"$work/data-$name/platform.json"
  if ! timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" \
      dotnet run --project src/Crumblix.Desktop -c Release --no-build -- \
      --data-dir "$work/data-$name" --consent accept screenshot --fixed-step "${args[@]}" --out "$out" "${check[@]}" </dev/null; then
    failed+=("$name")
  fi
done
if ((${#failed[@]})); then
  echo "golden pictures that do not match: ${failed[*]} (pictures and their differences in $work)" >&2
  exit 1
fi
