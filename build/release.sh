#!/usr/bin/env bash
# Release builds: a self-contained folder per platform in dist/<rid>/ (the executable, the runtime and
# content/ beside it), and an archive of each in dist/. No .NET is needed where they run.
#
#   build/release.sh [RID ...]        (default: linux-x64 win-x64 osx-arm64)
#
# The version comes from Directory.Build.props; DETOUR_VERSION=1.2.3 build/release.sh sets another one.
# The trimming and platform settings are in app/Detour.App.csproj.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
version_args=()
[ -z "${DETOUR_VERSION:-}" ] || version_args=("-p:Version=$DETOUR_VERSION")

for rid in "${rids[@]}"; do
  out="dist/$rid"
  rm -rf "$out"
  echo "== $rid"
  dotnet publish app -c Release -r "$rid" --self-contained -o "$out" -v quiet -nologo "${version_args[@]}"
  rm -f "$out"/*.pdb "$out"/*.dbg
  version=$("$out/Detour" --version 2>/dev/null | cut -d' ' -f2 || true)
  [ -n "$version" ] || version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)
  [ -z "${DETOUR_VERSION:-}" ] || version=$DETOUR_VERSION
  name="Detour-$version-$rid"
  case "$rid" in
    linux-*)
      cp build/linux/detour.desktop build/linux/install-desktop-entry.sh "$out/"
      chmod +x "$out/install-desktop-entry.sh"
      tar -czf "dist/$name.tar.gz" --transform "s:^$rid:$name:" -C dist "$rid" ;;
    win-*)
      rm -f "dist/$name.zip"
      (cd dist && cp -r "$rid" "$name" && zip -qr "$name.zip" "$name" && rm -rf "$name") ;;
    *)
      tar -czf "dist/$name.tar.gz" --transform "s:^$rid:$name:" -C dist "$rid" ;;
  esac
  echo "$out: $(du -sh "$out" | cut -f1), $(ls dist/"$name".* | head -1): $(du -h dist/"$name".* | cut -f1 | head -1)"
done
