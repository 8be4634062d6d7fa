# Windows hand-out (sourced by tools/package.sh): a .zip of the program's folder.
# WhiskerWheels.exe is a windowed (GUI subsystem) program with the app icon and version
# information in its resources (the project sets WinExe for Windows; the .ico comes from the SVG).
zip_stage=$work/zip
mkdir -p "$zip_stage/$name"
cp -a "$publish/." "$zip_stage/$name/"
exe=$zip_stage/$name/WhiskerWheels.exe
[ -f "$exe" ] || { echo "package.sh: the publish has no WhiskerWheels.exe" >&2; exit 1; }
# The PE header's subsystem field: 2 is a windowed program, 3 a console one.
pe=$(od -An -tu4 -j60 -N4 "$exe" | tr -d ' ')
subsystem=$(od -An -tu2 -j$((pe + 92)) -N2 "$exe" | tr -d ' ')
[ "$subsystem" = 2 ] || { echo "package.sh: WhiskerWheels.exe has PE subsystem $subsystem, not 2 (windowed)" >&2; exit 1; }
cat >"$zip_stage/$name/README.txt" <<EOF
Whisker Wheels $version for Windows ($arch)

Unpack the folder anywhere and start WhiskerWheels.exe. It needs no installation and
writes only to %APPDATA%\\WhiskerWheels (saves) and %LOCALAPPDATA%\\WhiskerWheels (picture cache).
The first start may show "Windows protected your PC": choose "More info", then "Run anyway".
EOF
sed -i 's/$/\r/' "$zip_stage/$name/README.txt"
rm -f "$dist/$name.zip"
(cd "$zip_stage" && zip -qr -9 -X "$dist/$name.zip" "$name")
echo "package.sh: $dist/$name.zip ($(size "$dist/$name.zip")), WhiskerWheels.exe subsystem $subsystem (windowed)"
echo "package.sh: symbols in $symbols ($(size "$symbols"))"
