#!/usr/bin/env bash
# Builds Tidebite.app, a macOS app bundle around the self-contained game, and zips it.
#   packaging/macos/make-app.sh OUT_DIR [osx-arm64|osx-x64]
# Runs on any system with the .NET SDK; on a Mac the icon also becomes an .icns (sips and iconutil), elsewhere the
# bundle carries the PNG icon only. The bundle is unsigned: macOS asks before the first start of a downloaded copy
# (right-click, Open), or sign it with `codesign --deep -s IDENTITY Tidebite.app`.
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
out=${1:?usage: make-app.sh OUT_DIR [osx-arm64|osx-x64]}
rid=${2:-osx-arm64}
mkdir -p "$out"
out=$(cd "$out" && pwd)
app="$out/Tidebite.app"
rm -rf "$app"
mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
dotnet publish "$root/src/Tidebite.Desktop/Tidebite.Desktop.csproj" -c Release -r "$rid" --self-contained \
  -o "$app/Contents/MacOS" -nologo -v q
dotnet run --project "$root/tools/IconExport" -v q -- "$app/Contents/Resources/tidebite.png" 512 >/dev/null

icon_key=""
if command -v iconutil >/dev/null && command -v sips >/dev/null; then
  set_dir="$out/tidebite.iconset"
  rm -rf "$set_dir" && mkdir -p "$set_dir"
  for size in 16 32 128 256 512; do
    sips -z $size $size "$app/Contents/Resources/tidebite.png" --out "$set_dir/icon_${size}x${size}.png" >/dev/null
    sips -z $((size * 2)) $((size * 2)) "$app/Contents/Resources/tidebite.png" --out "$set_dir/icon_${size}x${size}@2x.png" >/dev/null
  done
  iconutil -c icns "$set_dir" -o "$app/Contents/Resources/tidebite.icns"
  rm -rf "$set_dir"
  icon_key="<key>CFBundleIconFile</key><string>tidebite</string>"
fi

version=$(grep -o '<Version>[^<]*' "$root/Directory.Build.props" 2>/dev/null | sed 's/<Version>//' || true)
version=${version:-1.0.0}
cat >"$app/Contents/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Tidebite</string>
  <key>CFBundleDisplayName</key><string>Tidebite</string>
  <key>CFBundleIdentifier</key><string>game.tidebite.desktop</string>
  <key>CFBundleExecutable</key><string>Tidebite.Desktop</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>LSMinimumSystemVersion</key><string>11.0</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.arcade-games</string>
  <key>NSHighResolutionCapable</key><true/>
  $icon_key
</dict>
</plist>
PLIST
chmod +x "$app/Contents/MacOS/Tidebite.Desktop"
(cd "$out" && rm -f "Tidebite-$rid.zip" && if command -v ditto >/dev/null; then ditto -c -k --keepParent Tidebite.app "Tidebite-$rid.zip"; \
  elif command -v zip >/dev/null; then zip -qry "Tidebite-$rid.zip" Tidebite.app; fi)
echo "$app"
