#!/bin/sh
# Builds the .deb from the published Linux program: the folder as it is in the zip under
# /usr/lib/lootforge, `lootforge` on the PATH, and the same menu entry and icons under /usr/share.
#   build.sh PUBLISHED_FOLDER STAGING_FOLDER VERSION ARCH OUTPUT.deb
set -eu
published=$1 root=$2 version=$3 arch=$4 out=$5
here=$(dirname "$0")
rm -rf "$root"
mkdir -p "$root/DEBIAN" "$root/usr/lib" "$root/usr/bin" "$root/usr/share/applications" "$root/usr/share/icons"
cp -a "$published" "$root/usr/lib/lootforge"
ln -s ../lib/lootforge/Lootforge "$root/usr/bin/lootforge"
cp "$published/lootforge.desktop" "$root/usr/share/applications/lootforge.desktop"
cp -a "$published/icons/hicolor" "$root/usr/share/icons/hicolor"
chmod -R u=rwX,go=rX "$root/usr"
chmod 755 "$root/usr/lib/lootforge/Lootforge"
size=$(du -sk "$root/usr" | cut -f1)
sed -e "s/@VERSION@/$version/" -e "s/@ARCH@/$arch/" -e "s/@SIZE@/$size/" "$here/control" >"$root/DEBIAN/control"
dpkg-deb --root-owner-group -Zxz --build "$root" "$out" >/dev/null
