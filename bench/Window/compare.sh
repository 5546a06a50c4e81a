#!/usr/bin/env bash
# Runs the engine's window benchmark and the plain Raylib-cs program in turn, several times,
# and prints the median FPS and p99 frame time of each with their ratios (engine / plain for
# FPS, plain / engine for p99: above 1 means the engine is faster).
#
#   bench/Window/compare.sh [draw|sky|startup] [runs]
#
#   draw     N = 100, 500 and 2000 lit meshes, solid clear (default)
#   sky      100 meshes seen level with the horizon (the upper half of the screen is sky): the
#            engine with its sky against the engine and the plain program with a solid clear
#   startup  first presented frame after process start: the plain program and the game, each
#            through dotnet run, the built binary and the published binary
#   quit     the game's close button to process exit, without and with a sound server (quit.py)
#
# Without a DISPLAY it starts its own virtual X screen (xvfb-run).
set -euo pipefail
cd "$(dirname "$0")"
mode=${1:-draw}
runs=${2:-5}
seconds=${SECONDS_PER_RUN:-3}

if [ -z "${DISPLAY:-}" ]; then
    # A virtual screen of our own on a free display number (xvfb-run -a can race other runs for one).
    n=70
    while [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ]; do n=$((n + 1)); done
    Xvfb ":$n" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb=$!
    trap 'kill "$xvfb" 2>/dev/null || true' EXIT
    for _ in $(seq 100); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.05; done
    export DISPLAY=":$n"
fi

root=$(cd ../.. && pwd)
dotnet build -c Release Engine/WindowBench.csproj -v q -nologo >/dev/null
dotnet build -c Release Plain/PlainBench.csproj -v q -nologo >/dev/null
engine=Engine/bin/Release/net10.0/Roadfire.WindowBench
plain=Plain/bin/Release/net10.0/Roadfire.PlainBench

median() { grep -v '^$' | sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print 0; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
field() { sed -n "s/.* $1 \([0-9.]*\).*/\1/p"; }

# run NAME COMMAND... : one measured run; appends "fps p99 submit" to $out/NAME and leaves it in $last
run() {
    local name=$1
    shift
    local line
    local code attempt
    # A loaded virtual screen now and then refuses a connection; such a run is tried again.
    for attempt in 1 2 3; do
        code=0
        "$@" >"$out/stdout" 2>"$out/stderr" || code=$?
        line=$(grep ' fps ' "$out/stdout" | tail -1 || true)
        [ -n "$line" ] && break
        echo "compare.sh: no result from $* (exit code $code, attempt $attempt):" >&2
        { grep -v '^ALSA' "$out/stderr" || true; } | tail -3 >&2
    done
    last=""
    [ -n "$line" ] || return 0
    last="$(field fps <<<"$line") $(field p99 <<<"$line") $(field submit <<<"$line")"
    echo "$last" >>"$out/$name"
}

out=$(mktemp -d)
trap 'rm -rf "$out"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT

case "$mode" in
draw)
    for n in 100 500 2000; do
        for r in $(seq "$runs"); do
            # Interleaved, alternating who goes first, so the machine's load falls on both alike.
            if [ $((r % 2)) -eq 1 ]; then
                run "plain-$n" "$plain" --objects "$n" --seconds "$seconds"; p=$last
                run "engine-$n" "$engine" --objects "$n" --seconds "$seconds"; e=$last
            else
                run "engine-$n" "$engine" --objects "$n" --seconds "$seconds"; e=$last
                run "plain-$n" "$plain" --objects "$n" --seconds "$seconds"; p=$last
            fi
            if [ -n "$p" ] && [ -n "$e" ]; then echo "$p $e" >>"$out/pairs-$n"; fi
        done
    done
    printf '%6s %10s %10s %6s %10s %10s %6s %12s %12s %6s\n' N "plain fps" "engine fps" ratio "plain p99" "engine p99" ratio "plain us/obj" "engine us/obj" ratio
    for n in 100 500 2000; do
        pf=$(cut -d' ' -f1 "$out/plain-$n" | median); ef=$(cut -d' ' -f1 "$out/engine-$n" | median)
        pp=$(cut -d' ' -f2 "$out/plain-$n" | median); ep=$(cut -d' ' -f2 "$out/engine-$n" | median)
        ps=$(cut -d' ' -f3 "$out/plain-$n" | median); es=$(cut -d' ' -f3 "$out/engine-$n" | median)
        awk -v n="$n" -v pf="$pf" -v ef="$ef" -v pp="$pp" -v ep="$ep" -v ps="$ps" -v es="$es" \
            'BEGIN { printf "%6d %10.1f %10.1f %6.2f %10.2f %10.2f %6.2f %12.3f %12.3f %6.2f\n", n, pf, ef, ef / pf, pp, ep, pp / ep, ps, es, ps / es }'
    done
    echo "(p99 in ms; us/obj: draw submission per object, from the start of drawing to the present; ratios above 1 favour the engine)"
    echo
    echo "Median of the ratios of each back-to-back pair of runs (steadier while the machine's load drifts):"
    printf '%6s %6s %10s %10s %10s\n' N pairs "fps" "p99" "us/obj"
    for n in 100 500 2000; do
        [ -s "$out/pairs-$n" ] || continue
        k=$(wc -l <"$out/pairs-$n")
        rf=$(awk '{ print $4 / $1 }' "$out/pairs-$n" | median)
        rp=$(awk '{ print $2 / $5 }' "$out/pairs-$n" | median)
        rs=$(awk '{ print $3 / $6 }' "$out/pairs-$n" | median)
        awk -v n="$n" -v k="$k" -v rf="$rf" -v rp="$rp" -v rs="$rs" 'BEGIN { printf "%6d %6d %10.2f %10.2f %10.2f\n", n, k, rf, rp, rs }'
    done
    ;;
sky)
    for r in $(seq "$runs"); do
        if [ $((r % 2)) -eq 1 ]; then
            run solid "$engine" --objects 100 --seconds "$seconds" --horizon; a=$last
            run sky "$engine" --objects 100 --seconds "$seconds" --horizon --sky; b=$last
            run plain "$plain" --objects 100 --seconds "$seconds" --horizon; c=$last
        else
            run plain "$plain" --objects 100 --seconds "$seconds" --horizon; c=$last
            run sky "$engine" --objects 100 --seconds "$seconds" --horizon --sky; b=$last
            run solid "$engine" --objects 100 --seconds "$seconds" --horizon; a=$last
        fi
        if [ -n "$a" ] && [ -n "$b" ]; then echo "${a%% *} ${b%% *}" >>"$out/pairs-sky"; fi
        if [ -n "$a" ] && [ -n "$c" ]; then echo "${a%% *} ${c%% *}" >>"$out/pairs-plain"; fi
    done
    printf '%-24s %9s %9s %13s\n' "100 objects" fps "ms/frame" "vs solid"
    sf=$(cut -d' ' -f1 "$out/solid" | median)
    for k in plain solid sky; do
        f=$(cut -d' ' -f1 "$out/$k" | median)
        awk -v k="$k" -v f="$f" -v sf="$sf" 'BEGIN { printf "%-24s %9.1f %9.2f %+12.1f%%\n", k, f, 1000 / f, (sf / f - 1) * 100 }'
    done
    # Frame time over the solid clear's in each back-to-back pair, then the median.
    for k in plain sky; do
        [ -s "$out/pairs-$k" ] || continue
        m=$(awk '{ print ($1 / $2 - 1) * 100 }' "$out/pairs-$k" | median)
        awk -v k="$k" -v m="$m" -v n="$(wc -l <"$out/pairs-$k")" 'BEGIN { printf "%-24s median of %d pairs: %+.1f%% frame time\n", k " vs solid", n, m }'
    done
    ;;
startup)
    publish=$out/publish
    dotnet publish "$root/src/App" -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o "$publish/game" -v q -nologo >/dev/null
    dotnet publish Plain -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o "$publish/plain" -v q -nologo >/dev/null
    dotnet build "$root/src/App" -v q -nologo >/dev/null
    dotnet build Plain -v q -nologo >/dev/null
    # One data folder per launch kind: the game caches what it makes at its first start there
    # (its sound bank, for one), and each build would otherwise remake the other's.
    mkdir -p "$out/data-run" "$out/data-built" "$out/data-published"
    first() { "$@" 2>/dev/null | sed -n 's/.*[Ff]irst frame presented \([0-9]*\) ms.*/\1/p' | head -1; }
    # A first start of each kind fills its data folder; it is not counted.
    first dotnet run --no-build --project "$root/src/App" -- --frames 1 --data "$out/data-run" >/dev/null
    first "$root/src/App/bin/Debug/net10.0/Roadfire" --frames 1 --data "$out/data-built" >/dev/null
    first "$publish/game/Roadfire" --frames 1 --data "$out/data-published" >/dev/null
    for r in $(seq "$runs"); do
        echo "$(first dotnet run --no-build --project Plain -- --startup)" >>"$out/plain-run"
        echo "$(first dotnet run --no-build --project "$root/src/App" -- --timing --frames 1 --data "$out/data-run")" >>"$out/game-run"
        echo "$(first Plain/bin/Debug/net10.0/Roadfire.PlainBench --startup)" >>"$out/plain-built"
        echo "$(first "$root/src/App/bin/Debug/net10.0/Roadfire" --timing --frames 1 --data "$out/data-built")" >>"$out/game-built"
        echo "$(first "$publish/plain/Roadfire.PlainBench" --startup)" >>"$out/plain-published"
        echo "$(first "$publish/game/Roadfire" --timing --frames 1 --data "$out/data-published")" >>"$out/game-published"
    done
    printf '%-11s %10s %10s %7s\n' launch "plain ms" "game ms" ratio
    for k in run built published; do
        p=$(median <"$out/plain-$k"); g=$(median <"$out/game-$k")
        awk -v k="$k" -v p="$p" -v g="$g" 'BEGIN { printf "%-11s %10.0f %10.0f %7.2f\n", k, p, g, g / p }'
    done
    ;;
quit)
    dotnet build "$root/src/App" -v q -nologo >/dev/null
    python3 quit.py "$runs"
    ;;
*)
    echo "usage: $0 [draw|sky|startup|quit] [runs]" >&2
    exit 2
    ;;
esac
