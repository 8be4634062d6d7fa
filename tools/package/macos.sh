# macOS hand-out (sourced by tools/package.sh): "Whisker Wheels.app" in a .zip. Unsigned: signing
# and notarisation need a Mac (README says how a parent opens it).
app="$work/zip/Whisker Wheels.app"
mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
cp -a "$publish/." "$app/Contents/MacOS/"
mv "$app/Contents/MacOS/assets" "$app/Contents/Resources/assets"
# The lowest macOS the program's own build asks for, read from its load commands.
minos=$(llvm-objdump --macho --private-headers "$app/Contents/MacOS/WhiskerWheels" 2>/dev/null \
  | awk '/cmd LC_BUILD_VERSION/{b=1} b&&/minos/&&!m{m=$2} END{print m}')
sed -e "s/@VERSION@/$version/g" -e "s/@MINOS@/${minos:-12.0}/g" "$root/packaging/macos/Info.plist" >"$app/Contents/Info.plist"
printf 'APPL????' >"$app/Contents/PkgInfo"
png2icns "$app/Contents/Resources/WhiskerWheels.icns" "$icons/16.png" "$icons/32.png" "$icons/48.png" \
  "$icons/128.png" "$icons/256.png" "$icons/512.png" >/dev/null
rm -f "$dist/$name.zip"
(cd "$work/zip" && zip -qry -9 -X "$dist/$name.zip" "Whisker Wheels.app")
echo "package.sh: $dist/$name.zip ($(size "$dist/$name.zip")), \"Whisker Wheels.app\" for macOS ${minos:-12.0} and later"
echo "package.sh: symbols in $symbols ($(size "$symbols"))"
