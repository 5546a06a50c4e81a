#!/usr/bin/env bash
# Builds Roadfire and runs every test, with the window tests under a virtual X screen and a
# silent PulseAudio sound server. Installs what is missing first (Debian/Ubuntu, apt-get).
# Extra arguments go to `dotnet test` (for example --filter or --logger).
set -euo pipefail
cd "$(dirname "$0")"

if ! command -v dotnet >/dev/null 2>&1; then
    echo "test.sh: the .NET 10 SDK is needed (https://dot.net); 'dotnet' is not on PATH" >&2
    exit 1
fi

as_root() {
    if [ "$(id -u)" -eq 0 ]; then "$@"; elif command -v sudo >/dev/null 2>&1; then sudo "$@"; else
        echo "test.sh: need root (or sudo) to run: $*" >&2
        return 1
    fi
}

missing=()
# ldconfig lives in /sbin, which is not on every user's PATH.
ldconfig=$(command -v ldconfig || echo /sbin/ldconfig)
# Read once: grep -q on a pipe can stop ldconfig early, which pipefail reports as failure.
known_libs=$("$ldconfig" -p 2>/dev/null || true)
command -v Xvfb >/dev/null 2>&1 || missing+=(xvfb)
command -v xauth >/dev/null 2>&1 || missing+=(xauth)
# Raylib's window needs GL and the X client libraries (loaded at run time, so ldd cannot tell).
for lib in libGL.so.1 libX11.so.6 libXrandr.so.2 libXinerama.so.1 libXcursor.so.1 libXi.so.6; do
    if ! grep -q "$lib" <<<"$known_libs"; then
        case "$lib" in
            libGL.so.1) missing+=(libgl1 libgl1-mesa-dri libglx-mesa0) ;;
            libX11.so.6) missing+=(libx11-6) ;;
            libXrandr.so.2) missing+=(libxrandr2) ;;
            libXinerama.so.1) missing+=(libxinerama1) ;;
            libXcursor.so.1) missing+=(libxcursor1) ;;
            libXi.so.6) missing+=(libxi6) ;;
        esac
    fi
done
# The audio tests play through a null sink and record it back.
command -v pulseaudio >/dev/null 2>&1 || missing+=(pulseaudio)
command -v parec >/dev/null 2>&1 || missing+=(pulseaudio-utils)
command -v sox >/dev/null 2>&1 || missing+=(sox)
# The quick-input window test drives the virtual screen with real X events.
command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
# The download tests fetch from a real nginx on 127.0.0.1 (started per test as a child, never as a service).
[ -x /usr/sbin/nginx ] || command -v nginx >/dev/null 2>&1 || missing+=(nginx)

if [ ${#missing[@]} -gt 0 ]; then
    echo "test.sh: installing ${missing[*]}"
    as_root apt-get update -qq
    as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

# A sound server with a null sink, so audio opens a real device and nothing is heard. Each
# run has a server of its own in a runtime folder of its own: a server shared with another
# run (or a desktop session's) can go away mid-run, and a device opening on it then hangs.
export XDG_RUNTIME_DIR="$(mktemp -d /tmp/roadfire-runtime-XXXXXX)"
chmod 700 "$XDG_RUNTIME_DIR"
unset PULSE_SERVER
started_pulse=0
if command -v pulseaudio >/dev/null 2>&1; then
    if pulseaudio --daemonize=yes -n --exit-idle-time=-1 \
        --load="module-null-sink sink_name=nullsink" --load=module-native-protocol-unix >/dev/null 2>&1; then
        started_pulse=1
    else
        echo "test.sh: PulseAudio did not start; audio tests run without a sound device" >&2
    fi
fi
# A virtual screen of this run's own. Xvfb picks a free display number itself (-displayfd):
# `xvfb-run -a` guesses one from lock files, and two runs starting together can share a screen
# that the first to finish then takes away from under the other's windows.
xvfb_pid=""
cleanup() {
    if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
    if [ "$started_pulse" -eq 1 ]; then pulseaudio --kill >/dev/null 2>&1 || true; fi
    rm -rf "$XDG_RUNTIME_DIR"
}
trap cleanup EXIT
display_file="$XDG_RUNTIME_DIR/display"
Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp 3>"$display_file" 2>"$XDG_RUNTIME_DIR/xvfb.log" &
xvfb_pid=$!
for _ in $(seq 200); do
    [ -s "$display_file" ] && break
    if ! kill -0 "$xvfb_pid" 2>/dev/null; then
        echo "test.sh: the virtual screen (Xvfb) did not start:" >&2
        cat "$XDG_RUNTIME_DIR/xvfb.log" >&2
        exit 1
    fi
    sleep 0.05
done
if [ ! -s "$display_file" ]; then
    echo "test.sh: the virtual screen (Xvfb) gave no display number in 10 s" >&2
    exit 1
fi
export DISPLAY=":$(head -n 1 "$display_file")"
unset XAUTHORITY

dotnet test Roadfire.slnx "$@"
