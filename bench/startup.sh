#!/usr/bin/env bash
# Warm start of the hand-out to its first drawn main menu beside a bare SDL3 window (the floor),
# both native builds, on one display:   bash bench/startup.sh [RUNS]
# Uses the hand-out tools/package.sh left in artifacts/package/<host RID>/publish (run it first),
# or the program WW_STARTUP_GAME names.
# Each run is a fresh process on a warm sprite cache and warm file cache; prints every run's
# "# first-frame-ms" and the medians.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
runs=${1:-9}
case "$(uname -m)" in x86_64) rid=linux-x64 ;; aarch64) rid=linux-arm64 ;; *) echo "startup.sh: Linux x64 or arm64 only" >&2; exit 2 ;; esac
game=${WW_STARTUP_GAME:-$root/artifacts/package/$rid/publish/WhiskerWheels}
[ -x "$game" ] || { echo "startup.sh: no hand-out at $game (bash tools/package.sh $rid)" >&2; exit 1; }
bare=$root/artifacts/bare-window
dotnet publish bench/bare-window -c Release -r "$rid" -p:PublishAot=true -o "$bare" >/dev/null
scratch=$(mktemp -d)
xvfb=
trap '[ -n "$xvfb" ] && kill $xvfb 2>/dev/null; rm -rf "$scratch"' EXIT
if [ -z "${DISPLAY:-}" ]; then
  Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp 3>"$scratch/display" 2>/dev/null &
  xvfb=$!
  for _ in $(seq 50); do [ -s "$scratch/display" ] && break; sleep 0.1; done
  export DISPLAY=:$(cat "$scratch/display")
fi
printf '0.5 quit\n' >"$scratch/quit.txt"
game_run() {
  rm -rf "$scratch/data"
  WHISKER_WHEELS_CACHE="$scratch/cache" WHISKER_WHEELS_FRAME_LOG="$scratch/frames.txt" \
    "$game" --data-dir "$scratch/data" --script "$scratch/quit.txt" --size 1280x720 >/dev/null 2>&1
  sed -n 's/^# first-frame-ms //p' "$scratch/frames.txt"
}
game_run >/dev/null   # fills the sprite cache
"$bare/BareWindow" >/dev/null
g=() b=()
for i in $(seq "$runs"); do
  g+=("$(game_run)")
  b+=("$("$bare/BareWindow" | sed -n 's/^# first-frame-ms //p')")
done
median() { printf '%s\n' "$@" | sort -n | awk '{a[NR]=$1} END{print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
echo "hand-out ($rid, native) first drawn menu, ms: ${g[*]}"
echo "bare SDL3 window first frame, ms:          ${b[*]}"
echo "median: hand-out $(median "${g[@]}") ms, bare window $(median "${b[@]}") ms (load average $(cut -d' ' -f1 /proc/loadavg))"
