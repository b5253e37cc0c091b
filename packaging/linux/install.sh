#!/bin/sh
# Installs Glimmora from this unpacked release for one user (under ~/.local), or under another
# prefix, so that it shows in the desktop's menu; --uninstall removes what it installed. Saves
# (in ~/.local/share/glimmora) are never touched.
set -eu

id=org.glimmora.Glimmora
here=$(cd "$(dirname "$0")" && pwd)
prefix="${HOME:?HOME is not set}/.local"
action=install

usage() {
  echo "usage: $0 [--prefix DIR] [--uninstall]"
  echo "  --prefix DIR   install under DIR (default ~/.local): DIR/bin, DIR/lib/glimmora, DIR/share"
  echo "  --uninstall    remove an installation made with the same prefix"
}

while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }; prefix=$2; shift 2 ;;
    --prefix=*) prefix=${1#--prefix=}; shift ;;
    --uninstall) action=uninstall; shift ;;
    -h|--help) usage; exit 0 ;;
    *) echo "install.sh: unknown option \"$1\"" >&2; usage >&2; exit 2 ;;
  esac
done
[ -n "$prefix" ] || { echo "install.sh: the prefix is empty" >&2; exit 2; }
case "$prefix" in /*) ;; *) prefix="$(pwd)/$prefix" ;; esac
# These would need escaping in the menu entry and the launcher script; no real prefix has them.
case "$prefix" in
  *[\\\"\'\`\$\|\&]*|*"
"*) echo "install.sh: the prefix \"$prefix\" holds a quote, backslash, \$, \`, | or & or a line break; choose another" >&2; exit 2 ;;
esac

lib="$prefix/lib/glimmora"
bin="$prefix/bin/glimmora"
apps="$prefix/share/applications"
icons="$prefix/share/icons/hicolor"
metainfo="$prefix/share/metainfo"

refresh() {
  # The menu and icon caches, where the desktop has them; a desktop without them rescans on its own.
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$icons/index.theme" ] && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
}

if [ "$action" = uninstall ]; then
  rm -rf "$lib"
  rm -f "$bin" "$apps/$id.desktop" "$metainfo/$id.metainfo.xml" "$icons/scalable/apps/$id.svg"
  for size in 64 128 256; do rm -f "$icons/${size}x${size}/apps/$id.png"; done
  refresh
  echo "Glimmora removed from $prefix (saves are kept in ~/.local/share/glimmora)"
  exit 0
fi

for f in glimmora libraylib.so content/levels "$id.desktop" "$id.metainfo.xml" icons/glimmora.svg; do
  [ -e "$here/$f" ] || { echo "install.sh: $here/$f is missing: unpack the whole release and run install.sh from it" >&2; exit 1; }
done

# The program goes in whole beside the old one, then takes its place, so a failed copy leaves the old one working.
mkdir -p "$prefix/lib" "$prefix/bin" "$apps" "$metainfo" "$icons/scalable/apps"
rm -rf "$lib.new"
mkdir "$lib.new"
cp -R "$here/glimmora" "$here/libraylib.so" "$here/content" "$here/LICENSE" "$lib.new/"
rm -rf "$lib"
mv "$lib.new" "$lib"

# A script, not a link: the game finds its content beside the real executable.
printf '#!/bin/sh\nexec '\''%s/glimmora'\'' "$@"\n' "$lib" > "$bin.new"
chmod 755 "$bin.new"
mv "$bin.new" "$bin"

# Exec names the installed script by its full path: ~/.local/bin is not on every session's PATH.
sed -e "s|^Exec=.*|Exec=\"$bin\"|" -e "s|^TryExec=.*|TryExec=$bin|" "$here/$id.desktop" > "$apps/$id.desktop"
chmod 644 "$apps/$id.desktop"
cp "$here/$id.metainfo.xml" "$metainfo/"
cp "$here/icons/glimmora.svg" "$icons/scalable/apps/$id.svg"
for size in 64 128 256; do
  mkdir -p "$icons/${size}x${size}/apps"
  cp "$here/icons/glimmora-$size.png" "$icons/${size}x${size}/apps/$id.png"
done
refresh
echo "Glimmora $(cat "$here/VERSION" 2>/dev/null || echo) installed in $prefix: find it in the menu under Games, or run $bin"
