#!/usr/bin/env bash
# Checks the Linux release archive as a player gets it: under 80 MB; unpacked into an empty folder and
# started with an empty environment and a PATH without dotnet, the title screen's first frame comes
# within 1.5 s of the launch (the game logs it) and a 600-frame headless ride exits 0.
#
#   build/check-linux-archive.sh ARCHIVE      (the title screen needs a display: run it under xvfb-run)
set -euo pipefail

archive=${1:?usage: build/check-linux-archive.sh ARCHIVE}
limit_bytes=80000000
limit_ms=1500

fail() {
    echo "release check: $*" >&2
    exit 1
}

size=$(stat -c %s "$archive")
[ "$size" -lt "$limit_bytes" ] || fail "$archive is $size bytes, over $limit_bytes"

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir "$work/unpacked" "$work/bin" "$work/home"
tar -C "$work/unpacked" -xzf "$archive"
game=$(find "$work/unpacked" -mindepth 2 -maxdepth 2 -name LaneRush -type f)
[ -x "$game" ] || fail "no executable LaneRush at the archive's top folder"

# Nothing but the variables a desktop session gives: no DOTNET_ROOT, and a PATH on which no dotnet is found.
player() {
    env -i PATH="$work/bin" HOME="$work/home" ${DISPLAY:+DISPLAY="$DISPLAY"} ${XAUTHORITY:+XAUTHORITY="$XAUTHORITY"} \
        ${PULSE_SERVER:+PULSE_SERVER="$PULSE_SERVER"} "$@"
}
if player /bin/sh -c 'command -v dotnet' >/dev/null; then fail "dotnet is still on the check's PATH"; fi

player "$game" --frames 60 --data-dir "$work/home/title" >"$work/title.log" 2>&1 || { cat "$work/title.log" >&2; fail "the title screen run failed"; }
first_frame=$(sed -n 's/.*First frame shown \([0-9]*\) ms after launch.*/\1/p' "$work/title.log")
[ -n "$first_frame" ] || { cat "$work/title.log" >&2; fail "the title screen run logged no first frame"; }
[ "$first_frame" -lt "$limit_ms" ] || fail "the title screen's first frame came $first_frame ms after launch, over $limit_ms ms"

player "$game" --headless --frames 600 --scene Stage1 --mode fuel --autopilot --data-dir "$work/home/ride" >"$work/ride.log" 2>&1 ||
    { cat "$work/ride.log" >&2; fail "the 600-frame headless ride failed"; }

echo "release check: $(basename "$archive"): $((size / 1000000)) MB, first frame after $first_frame ms, a 600-frame headless ride exits 0, no dotnet on PATH"
