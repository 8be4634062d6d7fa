#!/usr/bin/env bash
# Checks the Linux hand-outs that tools/package.sh wrote:   bash tools/check-package.sh [RID]
# The .deb goes into a scratch root (dpkg --root), its menu entry and metainfo are validated,
# and the installed program starts headless and in a window (Xvfb) from another folder, with
# no dotnet on PATH, as a user who cannot write to the install folder. The unpacked .tar.gz
# starts the same way.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
rid=${1:-linux-x64}
version=$(dotnet msbuild src/WhiskerWheels/WhiskerWheels.csproj -getProperty:Version)
case "${rid#*-}" in x64) debarch=amd64 ;; arm64) debarch=arm64 ;; esac
deb=$root/dist/whisker-wheels_${version}_$debarch.deb
tarball=$root/dist/WhiskerWheels-$version-$rid.tar.gz
for f in "$deb" "$tarball"; do [ -f "$f" ] || { echo "check-package: $f is missing (run tools/package.sh $rid)" >&2; exit 1; }; done

scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
chmod 755 "$scratch"
fail() { echo "check-package: FAIL: $*" >&2; exit 1; }

# --- install into a scratch root
sys=$scratch/root
mkdir -p "$sys/var/lib/dpkg/info" "$sys/var/lib/dpkg/updates" "$sys/var/log"
touch "$sys/var/lib/dpkg/status"
# The scratch root has no libc package to satisfy the dependencies: the host's libraries serve.
dpkg --root="$sys" --log="$sys/var/log/dpkg.log" --force-depends --force-not-root -i "$deb" >/dev/null 2>&1 \
  || fail "dpkg --root could not install $deb"
for f in usr/bin/whisker-wheels opt/whisker-wheels/WhiskerWheels usr/share/applications/whisker-wheels.desktop \
  usr/share/metainfo/com.whiskerwheels.WhiskerWheels.metainfo.xml usr/share/icons/hicolor/scalable/apps/whisker-wheels.svg; do
  [ -e "$sys/$f" ] || fail "the .deb has no /$f"
done
for s in 16 22 24 32 48 64 128 256 512; do
  png=$sys/usr/share/icons/hicolor/${s}x$s/apps/whisker-wheels.png
  file "$png" | grep -q "PNG image data, $s x $s" || fail "no ${s}x$s icon"
done
echo "check-package: installed $(basename "$deb") into a scratch root"

# --- the menu entry and the software-centre data
desktop-file-validate "$sys/usr/share/applications/whisker-wheels.desktop" || fail "desktop-file-validate"
# The screenshot and home page addresses are not reachable from here: checked offline.
appstreamcli validate --no-net "$sys/usr/share/metainfo/com.whiskerwheels.WhiskerWheels.metainfo.xml" >/dev/null \
  || { appstreamcli validate --no-net "$sys/usr/share/metainfo/com.whiskerwheels.WhiskerWheels.metainfo.xml"; fail "appstreamcli validate"; }
echo "check-package: desktop entry and metainfo validate"

# --- run it: another folder, no dotnet on PATH, a user who cannot write to the install folder
user=()
if [ "$(id -u)" = 0 ]; then user=(/usr/bin/setpriv --reuid=65534 --regid=65534 --clear-groups); fi
home=$scratch/home
away=$scratch/elsewhere
nobin=$scratch/nobin
mkdir -p "$home" "$away" "$nobin"
[ "$(id -u)" = 0 ] && chown 65534:65534 "$home" "$away"
if [ -z "${DISPLAY:-}" ]; then
  command -v Xvfb >/dev/null || fail "no Xvfb to open a window on"
  Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp -ac 3>"$scratch/display" 2>/dev/null &
  xvfb=$!
  trap 'kill $xvfb 2>/dev/null; rm -rf "$scratch"' EXIT
  for _ in $(seq 50); do [ -s "$scratch/display" ] && break; sleep 0.1; done
  DISPLAY=:$(cat "$scratch/display")
fi
stamp=$scratch/stamp
touch "$stamp"
sleep 1

run() { # run WHAT PROGRAM ARGS...: the program in $away with a bare environment
  local what=$1; shift
  (cd "$away" && env -i PATH="$nobin" HOME="$home" DISPLAY="$DISPLAY" "${user[@]}" "$@") >"$scratch/out" 2>&1 \
    || { cat "$scratch/out" >&2; fail "$what exited with an error"; }
}

check_program() { # check_program WHAT PROGRAM: headless in a level, then the window's main menu
  local what=$1 program=$2
  run "$what headless" "$program" --headless --scene BackyardLevel1 --seconds 3
  rm -f "$away/menu.png"
  printf '2 screenshot menu.png\n2.5 quit\n' >"$away/look.txt"
  run "$what window" "$program" --script look.txt --size 1280x720
  [ -s "$away/menu.png" ] || { cat "$scratch/out" >&2; fail "$what drew no main menu (no screenshot)"; }
  # A drawn menu has thousands of colours; a black or empty window one or two.
  local colours
  colours=$(convert "$away/menu.png" -format %k info: 2>/dev/null || echo 0)
  [ "$colours" -gt 500 ] || fail "$what: the menu screenshot has only $colours colours"
  mkdir -p "$root/artifacts/package"
  cp "$away/menu.png" "$root/artifacts/package/menu-${what// /-}.png"
  echo "check-package: $what ran headless and drew the main menu in a window ($colours colours)"
}

check_program "the installed program" "$sys/usr/bin/whisker-wheels"

# --- nothing was written into the install folder
if written=$(find "$sys/opt" "$sys/usr" -newer "$stamp" | head -5) && [ -n "$written" ]; then
  fail "the program wrote into its install folder: $written"
fi
[ -d "$home/.local/share/WhiskerWheels" ] || fail "no data folder in ~/.local/share/WhiskerWheels"
echo "check-package: wrote only to its data folder and cache"

# --- the unpacked folder runs the same way
mkdir -p "$scratch/unpacked"
tar -C "$scratch/unpacked" -xzf "$tarball"
chmod -R go-w "$scratch/unpacked"
check_program "the unpacked folder" "$scratch/unpacked/WhiskerWheels-$version-$rid/WhiskerWheels"
echo "check-package: all good"
