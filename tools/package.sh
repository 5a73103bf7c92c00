#!/usr/bin/env bash
# Builds the releases into artifacts/ (or $ARTIFACTS): the game, self-contained, for each runtime
# named (all four by default), the cloud service, and SHA256SUMS over every archive there.
#   tools/package.sh [linux-x64] [win-x64] [osx-arm64] [osx-x64] [cloud]
# Each game archive holds one folder, CreatorDays-<version>-<runtime>, to unpack anywhere: the game
# reads its content from beside its executable and keeps saves in the per-user data folder.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=${ARTIFACTS:-$root/artifacts}
targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64 osx-arm64 osx-x64 cloud)
command -v zip >/dev/null || { echo "package.sh: zip is not installed (apt-get install zip)" >&2; exit 1; }

version=$(dotnet msbuild "$root/src/CreatorDays.Desktop/CreatorDays.Desktop.csproj" -nologo -getProperty:Version)
stage="$out/stage"
mkdir -p "$out"

# A self-contained publish, compiled ahead of time by the SDK's ReadyToRun for the target. The
# debug symbols stay behind: a player's stack traces keep their method names without them.
publish() { # project rid folder
  rm -rf "$3"
  dotnet publish "$root/$1" -c Release -r "$2" --self-contained -p:PublishReadyToRun=true \
    -o "$3" -nologo -v quiet
  find "$3" -name '*.pdb' -delete
}

game() { # rid
  local rid=$1 name="CreatorDays-$version-$1"
  rm -rf "$stage/$rid"
  mkdir -p "$stage/$rid"
  case $rid in
    linux-*)
      local dir="$stage/$rid/$name"
      publish src/CreatorDays.Desktop "$rid" "$dir"
      cp "$root/packaging/linux/creatordays.desktop" "$root/packaging/linux/install-desktop-entry.sh" "$dir/"
      for png in "$root"/packaging/icons/creatordays-*.png; do
        local size=${png##*-}; size=${size%.png}
        mkdir -p "$dir/icons/hicolor/${size}x${size}/apps"
        cp "$png" "$dir/icons/hicolor/${size}x${size}/apps/creatordays.png"
      done
      tar -C "$stage/$rid" -czf "$out/$name.tar.gz" "$name" ;;
    win-*)
      local dir="$stage/$rid/$name"
      publish src/CreatorDays.Desktop "$rid" "$dir"
      cp "$root/packaging/icons/CreatorDays.ico" "$dir/"
      (cd "$stage/$rid" && rm -f "$out/$name.zip" && zip -qrX "$out/$name.zip" "$name") ;;
    osx-*)
      # An app bundle: the executable with everything beside it in Contents/MacOS, where the game
      # looks for its content, the icon and Info.plist where Finder looks for them.
      local app="$stage/$rid/$name/CreatorDays.app"
      publish src/CreatorDays.Desktop "$rid" "$app/Contents/MacOS"
      mkdir -p "$app/Contents/Resources"
      cp "$root/packaging/icons/CreatorDays.icns" "$app/Contents/Resources/"
      sed "s/@VERSION@/$version/g" "$root/packaging/macos/Info.plist" > "$app/Contents/Info.plist"
      printf 'APPL????' > "$app/Contents/PkgInfo"
      (cd "$stage/$rid" && rm -f "$out/$name.zip" && zip -qrXy "$out/$name.zip" "$name") ;;
    *) echo "package.sh: unknown runtime $rid" >&2; exit 2 ;;
  esac
  echo "$out/$name.$( [[ $rid == linux-* ]] && echo tar.gz || echo zip )"
}

# The cloud service for a Linux server (no .NET needed there) with its systemd unit and settings.
cloud() {
  local name="CreatorDays.CloudServer-$version-linux-x64" dir="$stage/cloud/CreatorDays.CloudServer-$version-linux-x64"
  rm -rf "$stage/cloud"
  publish src/CreatorDays.CloudServer linux-x64 "$dir"
  cp "$root/packaging/cloud/creatordays-cloud.service" "$root/packaging/cloud/creatordays-cloud.env.sample" "$dir/"
  tar -C "$stage/cloud" -czf "$out/$name.tar.gz" "$name"
  echo "$out/$name.tar.gz"
}

for target in "${targets[@]}"; do
  if [ "$target" = cloud ]; then cloud; else game "$target"; fi
done
rm -rf "$stage"
shopt -s nullglob
(cd "$out" && archives=(*.tar.gz *.zip) && sha256sum -- "${archives[@]}" > SHA256SUMS)
