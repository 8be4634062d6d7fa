#!/usr/bin/env bash
# Runs the Windows hand-out under wine on Xvfb:   bash tools/check-wine.sh [RID]
# From a cold picture cache (the path that once crashed the runtime under wine) it must show the
# main menu and drive a level, keep its saves in %APPDATA%\WhiskerWheels after moving an older
# copy's saves there from the XDG-style folder, and its picture cache in %LOCALAPPDATA%\WhiskerWheels.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
rid=${1:-win-x64}
command -v wine >/dev/null || { echo "check-wine: no wine here: skipped" >&2; exit 0; }
version=$(dotnet msbuild src/WhiskerWheels/WhiskerWheels.csproj -getProperty:Version)
zip=$root/dist/WhiskerWheels-$version-$rid.zip
[ -f "$zip" ] || { echo "check-wine: $zip is missing (run tools/package.sh $rid)" >&2; exit 1; }
fail() { echo "check-wine: FAIL: $*" >&2; exit 1; }

scratch=$(mktemp -d)
xvfb=
trap '[ -n "$xvfb" ] && kill $xvfb 2>/dev/null; rm -rf "$scratch"' EXIT
unzip -q "$zip" -d "$scratch"
exe=$scratch/WhiskerWheels-$version-$rid/WhiskerWheels.exe
# A prefix of our own, kept between runs (making one takes a while); its user is this user.
prefix=$root/artifacts/wine-prefix
mkdir -p "$prefix"
user_dir=$prefix/drive_c/users/$(id -un)
if [ -z "${DISPLAY:-}" ]; then
  command -v Xvfb >/dev/null || fail "no Xvfb"
  Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp 3>"$scratch/display" 2>/dev/null &
  xvfb=$!
  for _ in $(seq 50); do [ -s "$scratch/display" ] && break; sleep 0.1; done
  DISPLAY=:$(cat "$scratch/display")
fi
w() { env -i PATH=/usr/bin:/bin HOME="$HOME" DISPLAY="$DISPLAY" WINEPREFIX="$prefix" WINEDEBUG=-all "$@"; }
w wineboot -i >/dev/null 2>&1 || true

# An older copy's saves in the XDG-style folder: 5 coins.
rm -rf "$user_dir/AppData/Roaming/WhiskerWheels" "$user_dir/AppData/Local/WhiskerWheels" "$user_dir/.local/share/WhiskerWheels"
mkdir -p "$user_dir/.local/share/WhiskerWheels"
printf '{"format":"WhiskerWheels.Preferences","version":1,"ints":{"CoinCount":5},"texts":{}}' >"$user_dir/.local/share/WhiskerWheels/prefs.json"

cd "$scratch"
cat >drive.txt <<'EOF'
0.5 prefs
2 screenshot menu.png
2.5 click PlayButton
3.5 click SelectButton
4.5 click SelectButton
5.5 click Level1
7.5 hold Horizontal 1
12 screenshot level.png
12.5 report
13 quit
EOF
rc=0
w WHISKER_WHEELS_CACHE=off wine "$exe" --script drive.txt --size 1280x720 >out.txt 2>&1 || rc=$?
grep -v '^ALSA' out.txt >"$root/artifacts/wine-run.txt" || true
grep -q "Internal CLR error" out.txt && { cat "$root/artifacts/wine-run.txt" >&2; fail "the runtime died"; }
[ "$rc" = 0 ] || { cat "$root/artifacts/wine-run.txt" >&2; fail "WhiskerWheels.exe exited with $rc"; }
grep -q "Saves moved from" out.txt || fail "no line about the saves moving"
grep -q "CoinCount=5" out.txt || fail "the moved saves were not read (no CoinCount=5)"
[ ! -e "$user_dir/.local/share/WhiskerWheels" ] || fail "the old saves folder is still there"
[ -f "$user_dir/AppData/Roaming/WhiskerWheels/prefs.json" ] || fail "no saves in %APPDATA%\\WhiskerWheels"
grep -q "report scene=BackyardLevel1" out.txt || { cat "$root/artifacts/wine-run.txt" >&2; fail "no level reached"; }
mkdir -p "$root/artifacts/package"
for shot in menu level; do
  [ -s "$shot.png" ] || fail "no $shot screenshot"
  colours=$(convert "$shot.png" -format %k info: 2>/dev/null || echo 0)
  [ "$colours" -gt 500 ] || fail "the $shot screenshot has only $colours colours"
  cp "$shot.png" "$root/artifacts/package/wine-$shot.png"
  echo "check-wine: $shot drawn ($colours colours)"
done
echo "check-wine: $(grep '^report' out.txt)"

# A second start with the cache on keeps its pictures in %LOCALAPPDATA%.
printf '1 quit\n' >quit.txt
w wine "$exe" --script quit.txt >out2.txt 2>&1 || { cat out2.txt >&2; fail "the second start failed"; }
[ -n "$(find "$user_dir/AppData/Local/WhiskerWheels/sprites" -type f 2>/dev/null | head -1)" ] \
  || fail "no picture cache in %LOCALAPPDATA%\\WhiskerWheels"
echo "check-wine: saves moved to %APPDATA%\\WhiskerWheels, cache in %LOCALAPPDATA%\\WhiskerWheels; all good"
