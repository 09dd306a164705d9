#!/usr/bin/env bash
# Builds the game for players: a self-contained, trimmed, precompiled build per target, packed into
# artifacts/ as lane-rush-3d-VERSION-TARGET.tar.gz (Linux), .zip (Windows) or a zipped .app (macOS).
#
#   build/release.sh [--out DIR] [TARGET ...]     TARGET: linux-x64 win-x64 osx-x64 osx-arm64 (default: all)
#
# Any failure stops the script with one line on standard error and exit code 1.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
out="$root/artifacts"
all_targets=(linux-x64 win-x64 osx-x64 osx-arm64)
targets=()

fail() {
    echo "release: $*" >&2
    exit 1
}

while [ $# -gt 0 ]; do
    case "$1" in
        --out) [ $# -ge 2 ] || fail "--out needs a folder"; out=$2; shift 2 ;;
        linux-x64 | win-x64 | osx-x64 | osx-arm64) targets+=("$1"); shift ;;
        *) fail "unknown target or option '$1' (targets: ${all_targets[*]}; option: --out DIR)" ;;
    esac
done
[ ${#targets[@]} -gt 0 ] || targets=("${all_targets[@]}")

# Written to before anything is built: a read-only folder should not cost a build first.
mkdir -p "$out" 2>/dev/null && probe=$(mktemp "$out/.write-check.XXXXXX" 2>/dev/null) && rm -f "$probe" ||
    fail "cannot write to the output folder $out"
out=$(cd "$out" && pwd)
command -v dotnet >/dev/null || fail "the .NET SDK (dotnet) is not on PATH"
for target in "${targets[@]}"; do
    if [ "${target%%-*}" != linux ]; then command -v zip >/dev/null || fail "'zip' is needed for the $target archive (apt-get install zip)"; fi
done

project="$root/src/Desktop/LaneRush.csproj"
work="$out/.work"
mkdir -p "$work/logs"
version=$(dotnet msbuild "$project" -getProperty:Version 2>/dev/null) || fail "cannot read the version from Directory.Build.props"
runtime_version=$(dotnet msbuild "$project" -p:PublishProfile=linux-x64 -getProperty:RuntimeFrameworkVersion 2>/dev/null) ||
    fail "cannot read the runtime version from the publish profiles"
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
package="$root/build/package"
app_id=io.github.lanerush3d.LaneRush3D

# Publishes one target into $work/publish/TARGET. The intermediate files go under $work too, so a
# release build never touches the developer's bin/ and obj/ folders.
publish() {
    local target=$1 log="$work/logs/$1.log"
    rm -rf "$work/publish/$target"
    if ! dotnet publish "$project" -p:PublishProfile="$target" -p:UseArtifactsOutput=true -p:ArtifactsPath="$work/build" \
        -o "$work/publish/$target" >"$log" 2>&1; then
        # NU1101/NU1102: a package the NuGet sources do not serve, such as a runtime pack.
        local missing
        missing=$(grep -oE "NU110[12]: Unable to find package [^ ]+( with version [^.]*[^ ]*)?" "$log" | head -n 1 | sed 's/^NU110[12]: Unable to find package //')
        if [ -n "$missing" ]; then fail "the $target build needs the package $missing, which no NuGet source here serves (see $log)"; fi
        fail "the $target build failed (see $log)"
    fi
}

# The files every archive carries beside the game.
add_documents() {
    local folder=$1 target=$2
    cp "$root/LICENSE" "$root/THIRD-PARTY-NOTICES.txt" "$folder/"
    mkdir -p "$folder/licenses"
    local runtime_pack="$packages/microsoft.netcore.app.runtime.$target/$runtime_version"
    [ -f "$runtime_pack/THIRD-PARTY-NOTICES.TXT" ] || fail "the .NET runtime pack for $target has no notices file at $runtime_pack"
    cp "$runtime_pack/THIRD-PARTY-NOTICES.TXT" "$folder/licenses/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
}

# The release's version and date in a packaging file.
fill_in() {
    sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$(date -u +%Y-%m-%d)/g" "$1" >"$2"
}

package_linux() {
    local name=$1 stage=$2
    local folder="$stage/$name"
    cp -a "$work/publish/linux-x64" "$folder"
    add_documents "$folder" linux-x64
    # The desktop entry, the AppStream data and the icons, laid out as under /usr/share.
    mkdir -p "$folder/share/applications" "$folder/share/metainfo"
    cp "$package/$app_id.desktop" "$folder/share/applications/"
    fill_in "$package/$app_id.metainfo.xml" "$folder/share/metainfo/$app_id.metainfo.xml"
    for size in 16 32 48 64 128 256 512; do
        mkdir -p "$folder/share/icons/hicolor/${size}x${size}/apps"
        cp "$package/icons/lane-rush-3d-$size.png" "$folder/share/icons/hicolor/${size}x${size}/apps/$app_id.png"
    done
    tar -C "$stage" --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
    echo "$out/$name.tar.gz"
}

package_windows() {
    local name=$1 stage=$2
    local folder="$stage/$name"
    cp -a "$work/publish/win-x64" "$folder"
    add_documents "$folder" win-x64
    cp "$package/icons/lane-rush-3d.ico" "$folder/LaneRush.ico"
    (cd "$stage" && zip -qr -X "$out/$name.zip" "$name")
    echo "$out/$name.zip"
}

package_macos() {
    local name=$1 stage=$2 target=$3
    local app="$stage/$name/Lane Rush 3D.app"
    mkdir -p "$app/Contents/Resources"
    cp -a "$work/publish/$target" "$app/Contents/MacOS"
    fill_in "$package/Info.plist" "$app/Contents/Info.plist"
    cp "$package/icons/lane-rush-3d.icns" "$app/Contents/Resources/LaneRush.icns"
    add_documents "$stage/$name" "$target"
    # -y keeps links as links; the executable keeps its mode bits.
    (cd "$stage" && zip -qry -X "$out/$name.zip" "$name")
    echo "$out/$name.zip"
}

echo "Lane Rush 3D $version: building ${targets[*]}"
for target in "${targets[@]}"; do
    publish "$target"
    name="lane-rush-3d-$version-$target"
    stage="$work/stage/$target"
    rm -rf "$stage" "$out/$name.tar.gz" "$out/$name.zip"
    mkdir -p "$stage"
    case "$target" in
        linux-x64) package_linux "$name" "$stage" ;;
        win-x64) package_windows "$name" "$stage" ;;
        osx-*) package_macos "$name" "$stage" "$target" ;;
    esac
done
