#!/usr/bin/env bash
# Start-up crash hunt. Two ways of starting the program that used to crash it now and then:
#   bench/startup-crash.sh parallel [N=24] [TRIES=3]   N starts at once, each on its own virtual screen
#   bench/startup-crash.sh repeat [N=200]              N starts one after another on one long-running virtual screen
# Sound goes to ALSA's null device. Prints how many starts ended with a signal (exit code above 128); their stderr
# and any core dump are kept under the printed folder.
# BARNYARD_CMD overrides the program started (default: the built Barnyard with --frames 30, through the launcher
# script). BARNYARD_NO_LAUNCHER=1 runs each start without the launcher that starts a crashed start once more, so
# that every crash counts.
set -uo pipefail
cd "$(dirname "$0")/.."
mode=${1:-parallel}
dotnet build -c Release src/Barnyard >/dev/null || exit 1
work=$(mktemp -d /tmp/barnyard-crash.XXXXXX)
cat >"$work/asound.conf" <<'EOF'
pcm.!default { type null }
ctl.!default { type hw card 0 }
EOF
export ALSA_CONFIG_PATH="$work/asound.conf"
export BARNYARD_PROGRAM=$PWD/src/Barnyard/bin/Release/net10.0/Barnyard
launcher=$PWD/packaging/barnyard
[ "${BARNYARD_NO_LAUNCHER:-}" = 1 ] && launcher=$BARNYARD_PROGRAM
program=${BARNYARD_CMD:-"$launcher --frames 30"}
ulimit -c unlimited

# Starts an X server that picks its own free display number; prints the number.
start_x() {
    local fd_file="$1/display"
    Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$fd_file" >/dev/null 2>&1 &
    echo $! >"$1/xvfb.pid"
    for _ in $(seq 100); do
        [ -s "$fd_file" ] && break
        sleep 0.05
    done
    tr -d '\n' <"$fd_file"
}

stop_x() { kill "$(cat "$1/xvfb.pid")" 2>/dev/null; }

# One start in its own folder (data folder, log, core dump); prints its exit code.
one_start() {
    local dir="$1" display="$2"
    mkdir -p "$dir/data"
    (cd "$dir" && DISPLAY=":$display" $program --data-dir "$dir/data" >"$dir/out" 2>"$dir/err"; echo $? >"$dir/rc")
}

# "N ended with a signal, M were started once more by the launcher"
count_signals() {
    local crashed=0 retried=0
    for rc in "$@"; do
        if [ "$(cat "$rc")" -gt 128 ]; then crashed=$((crashed + 1)); fi
        if grep -q "starting once more" "$(dirname "$rc")/err"; then retried=$((retried + 1)); fi
    done
    echo "$crashed ended with a signal, $retried were started once more by the launcher, of"
}

case "$mode" in
parallel)
    n=${2:-24}
    tries=${3:-3}
    for try in $(seq "$tries"); do
        pids=()
        for i in $(seq "$n"); do
            d="$work/p$try-$i"
            mkdir -p "$d"
            display=$(start_x "$d")
            one_start "$d" "$display" &
            pids+=($!)
        done
        wait "${pids[@]}"
        for i in $(seq "$n"); do stop_x "$work/p$try-$i"; done
        echo "parallel try $try: $(count_signals "$work"/p"$try"-*/rc) $n starts"
    done
    ;;
repeat)
    n=${2:-200}
    mkdir -p "$work/x"
    display=$(start_x "$work/x")
    for i in $(seq "$n"); do
        one_start "$work/r$i" "$display"
    done
    stop_x "$work/x"
    echo "repeat: $(count_signals "$work"/r*/rc) $n starts on one virtual screen"
    ;;
*)
    echo "usage: $0 parallel [N] [TRIES] | repeat [N]" >&2
    exit 2
    ;;
esac
echo "kept in $work"
