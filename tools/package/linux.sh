# Linux hand-outs (sourced by tools/package.sh): a folder in a .tar.gz and a .deb.
linux_dir=$root/packaging/linux
app_id=com.whiskerwheels.WhiskerWheels
pkg=whisker-wheels

# --- the folder: the program, its libraries and its assets, runnable from anywhere
tar_stage=$work/tar
mkdir -p "$tar_stage/$name"
cp -a "$publish/." "$tar_stage/$name/"
cat >"$tar_stage/$name/README.txt" <<EOF
Whisker Wheels $version for Linux ($arch)

Start the game with ./WhiskerWheels (or double-click it). It needs no installation
and writes only to ~/.local/share/WhiskerWheels (saves) and ~/.cache/WhiskerWheels.
EOF
tar --owner=0 --group=0 --sort=name -C "$tar_stage" -czf "$dist/$name.tar.gz" "$name"

# --- the .deb: /opt/whisker-wheels, /usr/bin/whisker-wheels, menu entry, icons, metainfo
case "$arch" in x64) debarch=amd64 ;; arm64) debarch=arm64 ;; esac
deb=$work/deb
opt=$deb/opt/$pkg
mkdir -p "$opt" "$deb/usr/bin" "$deb/usr/share/applications" "$deb/usr/share/metainfo" \
  "$deb/usr/share/icons/hicolor/scalable/apps" "$deb/usr/share/doc/$pkg" "$deb/DEBIAN"
cp -a "$publish/." "$opt/"
ln -s "../../opt/$pkg/WhiskerWheels" "$deb/usr/bin/$pkg"
install -m 644 "$linux_dir/$pkg.desktop" "$deb/usr/share/applications/$pkg.desktop"
install -m 644 "$linux_dir/$app_id.metainfo.xml" "$deb/usr/share/metainfo/$app_id.metainfo.xml"
install -m 644 "$icon_svg" "$deb/usr/share/icons/hicolor/scalable/apps/$pkg.svg"
for s in 16 22 24 32 48 64 128 256 512; do
  mkdir -p "$deb/usr/share/icons/hicolor/${s}x$s/apps"
  install -m 644 "$icons/$s.png" "$deb/usr/share/icons/hicolor/${s}x$s/apps/$pkg.png"
done
cat >"$deb/usr/share/doc/$pkg/copyright" <<EOF
Whisker Wheels $version
Copyright: Whisker Wheels Studio

The Quicksand font (opt/$pkg/assets/fonts) is under the SIL Open Font License 1.1;
its licence text is opt/$pkg/assets/fonts/Quicksand-LICENSE.txt.
EOF
chmod -R u=rwX,go=rX "$deb"

# The lowest C library every program file asks for, read from their version needs.
glibc=$(find "$opt" -maxdepth 1 -type f \( -name WhiskerWheels -o -name '*.so*' \) -exec readelf -V -W {} + 2>/dev/null \
  | grep -o 'Name: GLIBC_[0-9.]*' | sed 's/Name: GLIBC_//' | sort -uV | tail -1)
# The metainfo must carry a release entry for this version.
if ! grep -q "<release version=\"$version\"" "$linux_dir/$app_id.metainfo.xml"; then
  echo "package.sh: $linux_dir/$app_id.metainfo.xml has no <release version=\"$version\">" >&2
  exit 1
fi
cat >"$deb/DEBIAN/control" <<EOF
Package: $pkg
Version: $version
Architecture: $debarch
Maintainer: Whisker Wheels Studio <hello@whiskerwheels.example>
Installed-Size: $(du -sk --exclude=DEBIAN "$deb" | cut -f1)
Depends: libc6 (>= ${glibc:-2.31}), libstdc++6, libfontconfig1, libx11-6 | libwayland-client0, libgl1 | libegl1
Recommends: libpulse0 | libasound2 | libpipewire-0.3-0, libxcursor1, libxi6, libxrandr2
Section: games
Priority: optional
Homepage: https://whiskerwheels.example/
Description: driving game for children of two to six
 A cartoon cat or dog drives a little car over hills with big gas, brake and
 jump buttons; bones fly to a counter as coins, props tip and roll, and at the
 finish come fireworks, applause and balloons to pop. No reading is needed.
EOF
debfile=$dist/${pkg}_${version}_$debarch.deb
dpkg-deb --root-owner-group -Zxz --build "$deb" "$debfile" >/dev/null

echo "package.sh: $dist/$name.tar.gz ($(size "$dist/$name.tar.gz"))"
echo "package.sh: $debfile ($(size "$debfile"))"
echo "package.sh: symbols in $symbols ($(size "$symbols"))"
