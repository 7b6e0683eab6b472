#!/usr/bin/env bash
# Measures how soon the published program shows its first frame: of the home menu (--scene 0) and
# of a game scene (--scene 1), several runs each, alternating, in a virtual display of 1280×720.
# The program logs the time itself ("first frame shown S s after start", counted from the process's
# start). Prints the median and the spread of each.
# Usage: tools/start_time.sh [PROGRAM_FOLDER] [RUNS]; without a folder it publishes linux-x64 first.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
runs="${2:-9}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

app="${1:-}"
if [ -z "$app" ]; then
  app="$work/app"
  dotnet publish "$root/src/Recyclone.Desktop" -p:PublishProfile=linux-x64 -o "$app" -nologo -v quiet
fi
app="$(cd "$app" && pwd)"
[ -x "$app/Recyclone" ] || { echo "no program at $app/Recyclone" >&2; exit 1; }

# The runs' logs go to this script's folder, not among the user's own.
export XDG_DATA_HOME="$work/data" APP="$app" RUNS="$runs" OUT="$work"
xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
  for _ in $(seq "$RUNS"); do
    for scene in 0 1; do
      "$APP/Recyclone" --scene "$scene" --seed 1 --frames 3 2>&1 >/dev/null \
        | sed -n "s/.*first frame shown \([0-9.]*\) s after start.*/\1/p" >>"$OUT/scene$scene"
    done
  done'

for scene in 0 1; do
  name=$([ "$scene" = 0 ] && echo "home menu" || echo "game scene 1")
  sort -n "$work/scene$scene" | awk -v name="$name" '
    { t[NR] = $1 }
    END {
      if (NR == 0) { print name ": no first frame was logged"; exit 1 }
      m = NR % 2 ? t[(NR + 1) / 2] : (t[NR / 2] + t[NR / 2 + 1]) / 2
      printf "%s: first frame %.2f s after start (median of %d runs; %.2f to %.2f)\n", name, m, NR, t[1], t[NR]
    }'
done
