#!/usr/bin/env bash
# Every way out of the windowed game saves as Esc does: after a won match (the developer key D wins it),
# Esc then Q, closing the window, Ctrl+C (SIGINT) and SIGTERM each leave a save whose coins include the win.
set -euo pipefail
cd "$(dirname "$0")/.."

dotnet build src/Desktop/Desktop.csproj -c Release -v quiet -nologo >/dev/null
game=(dotnet src/Desktop/bin/Release/net10.0/TolmarinVolley.dll)
work=$(mktemp -d)
xvfb_pid=
game_pid=
cleanup() {
    [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
    [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT
fail() {
    echo "quit paths: FAILED: $*" >&2
    exit 1
}

display=:$((90 + RANDOM % 400))
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
export DISPLAY=$display
for _ in $(seq 50); do xdotool getdisplaygeometry >/dev/null 2>&1 && break; sleep 0.1; done

key() {
    xdotool keydown "$1"
    sleep 0.1
    xdotool keyup "$1"
}

coins_saved() {
    grep -o "Progress saved: level [0-9]*, [0-9]* coins" "$1" | tail -1 | grep -o "[0-9]* coins" | grep -o "[0-9]*" || true
}

printf "%-10s %-6s %-11s %s\n" "path" "exit" "match won" "coins saved"
for path in unwon esc close sigint sigterm; do
    data="$work/$path"
    "${game[@]}" --headless --autoplay 1 --skip-tutorial --seed 8 --data-dir "$data" >"$work/$path-prep.log" 2>&1 || fail "the headless runner could not prepare a save"
    # A background job of a script ignores Ctrl+C's signal unless it is given back its default.
    TOLMARIN_DEV_TOOLS=1 env --default-signal=INT "${game[@]}" --seed 8 --data-dir "$data" >"$work/$path.log" 2>&1 &
    game_pid=$!
    window=$(timeout 60 xdotool search --sync --onlyvisible --name "Tolmarin Volley" | head -1) || fail "no game window appeared for $path"
    sleep 2
    xdotool windowfocus --sync "$window"
    xdotool mousemove --window "$window" 640 420 mousedown 1
    sleep 0.15
    xdotool mouseup 1
    sleep 4.5
    won=no
    if [ "$path" != unwon ]; then
        key d
        won=yes
    fi

    sleep 2.5
    case $path in
        unwon | esc) key Escape; sleep 0.5; key q ;;
        close) python3 .ci/close-window.py "$window" ;;
        sigint) kill -INT "$game_pid" ;;
        sigterm) kill -TERM "$game_pid" ;;
    esac
    timeout 30 tail --pid="$game_pid" -f /dev/null || fail "$path: the game did not end"
    set +e
    wait "$game_pid"
    code=$?
    set -e
    game_pid=
    saved=$(coins_saved "$work/$path.log")
    printf "%-10s %-6s %-11s %s\n" "$path" "$code" "$won" "${saved:-none}"
    [ "$code" = 0 ] || fail "$path: the game exited with $code: $(tail -5 "$work/$path.log")"
    [ -n "$saved" ] || fail "$path: nothing was saved: $(tail -5 "$work/$path.log")"
    grep -q "Goodbye" "$work/$path.log" || fail "$path: the game did not end its own way"
    echo "$saved" >"$work/$path.coins"
done

# The same save and seed each time: the win pays 25 coins, and every way out saved them.
unwon=$(cat "$work/unwon.coins")
for path in esc close sigint sigterm; do
    [ "$(cat "$work/$path.coins")" = $((unwon + 25)) ] || fail "$path saved $(cat "$work/$path.coins") coins, not $unwon and the win's 25"
done
echo "quit paths: every way out saved the won match ($unwon coins before it, $((unwon + 25)) after)"
