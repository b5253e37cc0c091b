#!/bin/sh
# Installs Glimmora from this unpacked release for one user (under ~/.local), or under another
# prefix, so that it shows in the desktop's menu; --uninstall removes what it installed, by the
# list the install wrote, and the folders it made that are left empty. Saves are never touched.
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
# The menu entry's Exec line takes the path in double quotes, where % (a field code) and \, ", `
# and $ would need escaping; the launcher script holds it in single quotes, and sed replaces with
# it. A prefix with any of these, or a control character, is refused rather than written wrongly.
bad=$(printf '%s' "$prefix" | LC_ALL=C tr -d '\040-\176\200-\377' | wc -c)
case "$prefix" in
  *[%\\\"\'\`\$\|\&]*) bad=1 ;;
esac
[ "$bad" -eq 0 ] || { echo "install.sh: the prefix \"$prefix\" holds a character a menu entry cannot carry (% \\ \" ' \` \$ | & or a control character); choose another" >&2; exit 2; }

lib="$prefix/lib/glimmora"
bin="$prefix/bin/glimmora"
apps="$prefix/share/applications"
icons="$prefix/share/icons/hicolor"
metainfo="$prefix/share/metainfo"
# What the install put there: "f PATH" for a file, "d PATH" for a folder it made, one to a line.
list="$lib/installed.list"
# Where the game keeps its saves, as it finds the folder itself.
case "${XDG_DATA_HOME:-}" in
  /*) saves="$XDG_DATA_HOME/glimmora" ;;
  *) saves="$HOME/.local/share/glimmora" ;;
esac

refresh() {
  # The menu and icon caches, where the desktop has them; a desktop without them rescans on its own.
  command -v update-desktop-database >/dev/null 2>&1 && [ -d "$apps" ] && update-desktop-database -q "$apps" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$icons/index.theme" ] && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
}

if [ "$action" = uninstall ]; then
  if [ ! -f "$list" ]; then
    echo "Glimmora: nothing to remove in $prefix (saves, if any, are in $saves)"
    exit 0
  fi
  while IFS= read -r line; do
    case "$line" in "f "*) rm -f "${line#f }" ;; esac
  done < "$list"
  # The folders it made, deepest first, where nothing else has been put since.
  dirs=$(sed -n 's/^d //p' "$list" | awk '{ print length($0) "\t" $0 }' | sort -rn | cut -f2-)
  rm -f "$list"
  refresh
  printf '%s\n' "$dirs" | while IFS= read -r dir; do
    [ -n "$dir" ] && [ -d "$dir" ] || continue
    # A menu cache left alone in a folder of ours lists nothing any more.
    [ "$(ls -A "$dir")" = mimeinfo.cache ] && rm -f "$dir/mimeinfo.cache"
    rmdir "$dir" 2>/dev/null || true
  done
  echo "Glimmora removed from $prefix (saves are kept in $saves)"
  exit 0
fi

for f in glimmora libraylib.so content/levels "$id.desktop" "$id.metainfo.xml" icons/glimmora.svg; do
  [ -e "$here/$f" ] || { echo "install.sh: $here/$f is missing: unpack the whole release and run install.sh from it" >&2; exit 1; }
done

# Folders this install (or an earlier one) made are remembered, so that uninstalling takes them too.
made=$(mktemp)
trap 'rm -f "$made"' EXIT
[ -f "$list" ] && sed -n '/^d /p' "$list" > "$made"
mkdirs() {
  for dir in "$@"; do
    # Each missing folder on the way down, outermost first.
    missing=""
    d=$dir
    while [ ! -d "$d" ]; do
      missing="$d
$missing"
      d=$(dirname "$d")
    done
    mkdir -p "$dir"
    printf '%s' "$missing" | while IFS= read -r m; do
      [ -n "$m" ] && echo "d $m" >> "$made"
    done
  done
}

# The program goes in whole beside the old one, then takes its place, so a failed copy leaves the old one working.
mkdirs "$prefix/lib" "$prefix/bin" "$apps" "$metainfo" "$icons/scalable/apps"
for size in 64 128 256; do mkdirs "$icons/${size}x${size}/apps"; done
rm -rf "$lib.new"
mkdir "$lib.new"
cp -R "$here/glimmora" "$here/libraylib.so" "$here/content" "$here/LICENSE" "$here/THIRD-PARTY-NOTICES.txt" "$lib.new/"
rm -rf "$lib"
mv "$lib.new" "$lib"
echo "d $lib" >> "$made"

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
  cp "$here/icons/glimmora-$size.png" "$icons/${size}x${size}/apps/$id.png"
done

{
  find "$lib" -type f ! -name installed.list | sed 's/^/f /'
  for f in "$bin" "$apps/$id.desktop" "$metainfo/$id.metainfo.xml" "$icons/scalable/apps/$id.svg"; do echo "f $f"; done
  for size in 64 128 256; do echo "f $icons/${size}x${size}/apps/$id.png"; done
  find "$lib" -depth -mindepth 1 -type d | sed 's/^/d /'
  sort -u "$made"
} > "$list.new"
mv "$list.new" "$list"
refresh
echo "Glimmora $(cat "$here/VERSION" 2>/dev/null || echo) installed in $prefix: find it in the menu under Games, or run $bin"
