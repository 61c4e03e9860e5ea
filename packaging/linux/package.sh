#!/usr/bin/env bash
# Builds the Linux package: a tarball holding the self-contained game, a launcher, the menu entry and the icon, and an
# install script that puts the entry and icon in the user's menu.
#   packaging/linux/package.sh OUT_DIR [PUBLISHED_DIR]
# With PUBLISHED_DIR (the output of the README's linux-x64 publish command) nothing is built again.
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
out=${1:?usage: package.sh OUT_DIR [PUBLISHED_DIR]}
mkdir -p "$out"
out=$(cd "$out" && pwd)
published=${2:-}
if [ -z "$published" ]; then
  published="$out/publish"
  dotnet publish "$root/src/Tidebite.Desktop/Tidebite.Desktop.csproj" -c Release -r linux-x64 --self-contained \
    -o "$published" -nologo -v q
fi
[ -x "$published/Tidebite.Desktop" ] || { echo "package: no Tidebite.Desktop in $published" >&2; exit 1; }

name=tidebite-linux-x64
stage="$out/$name"
rm -rf "$stage"
mkdir -p "$stage/lib" "$stage/share/applications" "$stage/share/icons/hicolor"
cp -a "$published/." "$stage/lib/"
cp "$root/packaging/linux/tidebite.desktop" "$stage/share/applications/tidebite.desktop"
for size in 32 48 64 128 256 512; do
  mkdir -p "$stage/share/icons/hicolor/${size}x${size}/apps"
  dotnet run --project "$root/tools/IconExport" -v q -- "$stage/share/icons/hicolor/${size}x${size}/apps/tidebite.png" "$size" >/dev/null
done

cat >"$stage/tidebite" <<'LAUNCH'
#!/bin/sh
# Starts the game from wherever the package was unpacked (or installed).
here=$(dirname "$(readlink -f "$0")")
exec "$here/lib/Tidebite.Desktop" "$@"
LAUNCH
chmod +x "$stage/tidebite"

cat >"$stage/install.sh" <<'INSTALL'
#!/bin/sh
# Puts Tidebite in the user's application menu: the game under ~/.local/lib/tidebite, a `tidebite` command in
# ~/.local/bin, the menu entry and its icons under ~/.local/share. Run it again to update; uninstall.sh removes it all.
set -eu
here=$(dirname "$(readlink -f "$0")")
data=${XDG_DATA_HOME:-$HOME/.local/share}
dest=$HOME/.local/lib/tidebite
mkdir -p "$dest" "$HOME/.local/bin" "$data/applications"
rm -rf "$dest/lib"
cp -a "$here/lib" "$here/tidebite" "$dest/"
ln -sf "$dest/tidebite" "$HOME/.local/bin/tidebite"
sed "s|^Exec=.*|Exec=$dest/tidebite|" "$here/share/applications/tidebite.desktop" >"$data/applications/tidebite.desktop"
cp -a "$here/share/icons" "$data/"
command -v update-desktop-database >/dev/null && update-desktop-database "$data/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
echo "Tidebite is installed: find it in the menu, or run $HOME/.local/bin/tidebite"
INSTALL
chmod +x "$stage/install.sh"

cat >"$stage/uninstall.sh" <<'UNINSTALL'
#!/bin/sh
# Removes what install.sh put in place; the game's settings and records stay in ~/.config and ~/.local/share/Tidebite.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
rm -rf "$HOME/.local/lib/tidebite" "$HOME/.local/bin/tidebite" "$data/applications/tidebite.desktop"
find "$data/icons/hicolor" -name tidebite.png -delete 2>/dev/null || true
echo "Tidebite is removed"
UNINSTALL
chmod +x "$stage/uninstall.sh"

tar -C "$out" -czf "$out/$name.tar.gz" "$name"
echo "$out/$name.tar.gz"
