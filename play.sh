#!/usr/bin/env bash
# Builds and starts Roadfire in a window; installs the window's libraries when missing.
# Arguments go to the game (see --help).
set -euo pipefail
cd "$(dirname "$0")"

if ! command -v dotnet >/dev/null 2>&1; then
    echo "play.sh: the .NET 10 SDK is needed (https://dot.net); 'dotnet' is not on PATH" >&2
    exit 1
fi
missing=()
# ldconfig lives in /sbin, which is not on every user's PATH.
ldconfig=$(command -v ldconfig || echo /sbin/ldconfig)
# Read once: grep -q on a pipe can stop ldconfig early, which pipefail reports as failure.
known_libs=$("$ldconfig" -p 2>/dev/null || true)
for lib in libGL.so.1:libgl1 libX11.so.6:libx11-6 libXrandr.so.2:libxrandr2 libXinerama.so.1:libxinerama1 libXcursor.so.1:libxcursor1 libXi.so.6:libxi6; do
    grep -q "${lib%%:*}" <<<"$known_libs" || missing+=("${lib##*:}")
done
if [ ${#missing[@]} -gt 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "play.sh: installing ${missing[*]}"
    if [ "$(id -u)" -eq 0 ]; then sudo_cmd=(); else sudo_cmd=(sudo); fi
    "${sudo_cmd[@]}" apt-get update -qq
    "${sudo_cmd[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" libgl1-mesa-dri >/dev/null
fi
exec dotnet run -c Release --project src/App -- "$@"
