#!/usr/bin/env bash
# Builds the game for players: one self-contained executable per system, which needs no .NET installed,
# into artifacts/<system>/, with a .tar.gz of each folder beside. Usage: scripts/publish.sh [RID ...]
# (default: linux-x64 win-x64 osx-x64 osx-arm64).
set -euo pipefail
cd "$(dirname "$0")/.."

targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64 osx-x64 osx-arm64)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
out=artifacts

# The icon, painted by the game itself into a scratch data folder.
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
XDG_DATA_HOME="$scratch" dotnet run -c Release --project src/Quillmarch.Desktop -- --install-desktop-entry > /dev/null
icon="$scratch/icons/hicolor/256x256/apps/quillmarch.png"

for rid in "${targets[@]}"; do
  dir="$out/$rid"
  rm -rf "$dir"
  dotnet publish src/Quillmarch.Desktop -c Release -r "$rid" -o "$dir" --artifacts-path "$out/.build" -nologo
  case "$rid" in
    win-*) mv "$dir/Quillmarch.Desktop.exe" "$dir/Quillmarch.exe" ;;
    *) mv "$dir/Quillmarch.Desktop" "$dir/quillmarch" ;;
  esac
  if [[ "$rid" == linux-* ]]; then
    cp "$icon" "$dir/quillmarch.png"
    # For a package that puts quillmarch on the path and the icon in the icon theme; a player who unpacks the
    # folder runs ./quillmarch --install-desktop-entry instead, which names this very executable.
    cat > "$dir/quillmarch.desktop" <<ENTRY
[Desktop Entry]
Type=Application
Name=Quillmarch
Comment=An idle role-playing game
Exec=quillmarch
Icon=quillmarch
Terminal=false
Categories=Game;RolePlaying;
ENTRY
  fi
  tar -czf "$out/quillmarch-$version-$rid.tar.gz" -C "$out" "$rid"
  echo "$rid: $(du -h "$dir"/[Qq]uillmarch* | head -n 1 | cut -f1) in $dir, archived as $out/quillmarch-$version-$rid.tar.gz"
done
