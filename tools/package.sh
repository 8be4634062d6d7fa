#!/usr/bin/env bash
# Builds the hand-out for one platform into dist/:   bash tools/package.sh [RID]
# RID: linux-x64, linux-arm64, win-x64, win-arm64, osx-arm64 or osx-x64 (default: this machine).
# Self-contained and trimmed; native code (Native AOT) when the RID is this machine's own,
# else the runtime's JIT (Native AOT cannot cross operating systems). Debug symbols go to
# dist/symbols/, never into the hand-out.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

host_rid() {
  local os arch
  case "$(uname -s)" in Linux) os=linux ;; Darwin) os=osx ;; MINGW*|MSYS*|CYGWIN*) os=win ;; *) os=unknown ;; esac
  case "$(uname -m)" in x86_64|amd64) arch=x64 ;; aarch64|arm64) arch=arm64 ;; *) arch=unknown ;; esac
  echo "$os-$arch"
}

rid=${1:-$(host_rid)}
case "$rid" in
  linux-x64|linux-arm64|win-x64|win-arm64|osx-arm64|osx-x64) ;;
  *) echo "package.sh: unknown platform \"$rid\" (linux-x64, linux-arm64, win-x64, win-arm64, osx-arm64, osx-x64)" >&2; exit 2 ;;
esac
os=${rid%-*}
arch=${rid#*-}
aot=false
[ "$rid" = "$(host_rid)" ] && aot=true
[ "${WW_PACKAGE_AOT:-}" = "false" ] && aot=false

project=src/WhiskerWheels/WhiskerWheels.csproj
version=$(dotnet msbuild "$project" -getProperty:Version)
name=WhiskerWheels-$version-$rid
work=$root/artifacts/package/$rid
dist=$root/dist
symbols=$dist/symbols/$name
rm -rf "$work" "$symbols"
mkdir -p "$work" "$dist" "$symbols"

# The icon in every size and form, from the one SVG the game also uses.
icon_svg=$root/assets/sprites/App/icon.svg
icons=$work/icons
dotnet run --project tools/icons -c Release -- "$icon_svg" "$icons" --ico "$icons/WhiskerWheels.ico" >/dev/null

props=(-c Release -r "$rid" -p:HandOut=true -p:PublishAot=$aot)
if [ "$aot" = false ]; then props+=(-p:PublishSingleFile=true); fi
if [ "$os" = win ]; then props+=("-p:ApplicationIcon=$icons/WhiskerWheels.ico"); fi
kind=$([ "$aot" = true ] && echo "native (AOT)" || echo "self-contained JIT, single file")
echo "package.sh: $name, $kind"

publish=$work/publish
log=$work/publish.log
if ! dotnet publish "$project" "${props[@]}" -o "$publish" >"$log" 2>&1; then
  grep -E "error|warning" "$log" | sort -u | tail -20 >&2
  echo "package.sh: the publish failed (log: $log)" >&2
  exit 1
fi
# The hand-out is built without a trimming or AOT warning: each one is a place that may break.
if grep -E "warning IL[0-9]{4}" "$log" | sort -u >&2; then
  echo "package.sh: trimming or AOT warnings above (log: $log)" >&2
  exit 1
fi

# Symbols beside the hand-out, not in it.
find "$publish" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.dSYM' \) -prune -exec mv {} "$symbols/" \;
# The Linux libraries come with their symbol tables: those stay with the symbols too (what the
# program calls is in the dynamic table, which stays). macOS ones are signed and left whole.
if [ "$os" = linux ] && command -v llvm-strip >/dev/null; then
  for lib in "$publish"/*.so; do
    [ -e "$lib" ] || continue
    cp -p "$lib" "$symbols/"
    llvm-strip --strip-unneeded "$lib"
  done
fi

size() { du -h "$1" | cut -f1; }

case "$os" in
  linux) source tools/package/linux.sh ;;
  win) source tools/package/windows.sh ;;
  osx) source tools/package/macos.sh ;;
esac

# A family downloads it: each hand-out stays under 40 MB.
for f in "$dist/$name".tar.gz "$dist/$name".zip "$dist"/whisker-wheels_"${version}"_*.deb; do
  [ -f "$f" ] && [ "$f" -nt "$log" ] || continue
  bytes=$(stat -c %s "$f")
  [ "$bytes" -le $((40 * 1024 * 1024)) ] || { echo "package.sh: $(basename "$f") is $bytes bytes, over 40 MB" >&2; exit 1; }
done
