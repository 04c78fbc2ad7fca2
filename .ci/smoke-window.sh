#!/usr/bin/env bash
# Window smoke test: the real game under a virtual display. It starts, takes a tap and a drag, plays a
# few seconds, and saves a screenshot that must not be blank. Also checks the command line's refusals,
# the headless run and the message for a missing display.
set -euo pipefail
cd "$(dirname "$0")/.."

missing=()
command -v Xvfb >/dev/null || missing+=(xvfb)
command -v xdotool >/dev/null || missing+=(xdotool)
command -v python3 >/dev/null || missing+=(python3)
dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || missing+=(libgl1-mesa-dri)
if [ ${#missing[@]} -gt 0 ]; then
    if [ "$(id -u)" != 0 ]; then
        echo "smoke: needs ${missing[*]}; install them or run as root" >&2
        exit 1
    fi
    echo "smoke: installing ${missing[*]}"
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

dotnet build src/Desktop/Desktop.csproj -c Release -v quiet -nologo >/dev/null
game=(dotnet src/Desktop/bin/Release/net10.0/TolmarinVolley.dll)
work=$(mktemp -d)
xvfb_pid=
cleanup() {
    [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT
fail() {
    echo "smoke: FAILED: $*" >&2
    exit 1
}
# A plain click, let go at once as a touchpad tap is: it reaches the game within one frame.
tap() {
    xdotool mousemove --window "$window" 640 420
    sleep 0.2
    xdotool click 1
}
# Waits for the game to end by itself; a game still running after the given seconds is killed and fails.
await_game() {
    timeout "$1" tail --pid="$game_pid" -f /dev/null || true
    if kill -0 "$game_pid" 2>/dev/null; then
        kill "$game_pid" 2>/dev/null || true
        fail "$2"
    fi
    set +e
    wait "$game_pid"
    code=$?
    set -e
}

# Refusals and the headless game need no display.
set +e
"${game[@]}" --frames 0 >"$work/bad.log" 2>&1
code=$?
set -e
[ "$code" = 2 ] || fail "a bad --frames value exited with $code, not 2"
grep -q "Usage:" "$work/bad.log" || fail "a bad option did not print the usage"

"${game[@]}" --headless --frames 120 --seed 5 --data-dir "$work/headless" >"$work/headless.log" 2>&1 || fail "the headless game failed: $(tail -5 "$work/headless.log")"
grep -q "Unhandled exception" "$work/headless.log" && fail "the headless game threw"

set +e
env -u DISPLAY -u WAYLAND_DISPLAY "${game[@]}" --frames 10 --data-dir "$work/nodisplay" >"$work/nodisplay.log" 2>&1
code=$?
set -e
[ "$code" = 1 ] || fail "without a display the game exited with $code, not 1"
grep -q -- "--headless" "$work/nodisplay.log" || fail "without a display the message does not suggest --headless: $(cat "$work/nodisplay.log")"
grep -q "   at " "$work/nodisplay.log" && fail "without a display the game printed a stack trace"

# The window.
display=:$((90 + RANDOM % 400))
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
export DISPLAY=$display
for _ in $(seq 50); do xdotool getdisplaygeometry >/dev/null 2>&1 && break; sleep 0.1; done

"${game[@]}" --seed 7 --frames 1000 --windowed 1280x720 --data-dir "$work/data" --screenshot "$work/shot.png" >"$work/game.log" 2>&1 &
game_pid=$!
window=$(timeout 60 xdotool search --sync --onlyvisible --name "Tolmarin Volley" | head -1) || fail "no game window appeared: $(tail -20 "$work/game.log")"
sleep 2
# A tap starts the count-down; three seconds later the match is on and a drag moves the player's head.
tap
sleep 4.5
xdotool mousemove --window "$window" 400 360 mousedown 1
for step in $(seq 12); do xdotool mousemove --window "$window" $((400 + step * 8)) $((360 - step * 6)); sleep 0.03; done
xdotool mouseup 1
await_game 180 "the game did not quit after its frames: $(tail -5 "$work/game.log")"
cat "$work/game.log"
[ "$code" = 0 ] || fail "the game exited with $code"
grep -q "Unhandled exception" "$work/game.log" && fail "the game threw"
[ -s "$work/shot.png" ] || fail "no screenshot was saved"
python3 .ci/png-stats.py "$work/shot.png" || fail "the screenshot is blank"
if [ -n "${SMOKE_KEEP:-}" ]; then cp "$work/shot.png" "$SMOKE_KEEP"; fi

# Esc and Q end the game as leaving it does: progress saved, quit callbacks run, the picture of the last frame
# kept. The tutorial saves nothing, so the data folder first gets a won first level from the headless runner.
"${game[@]}" --headless --autoplay 1 --skip-tutorial --seed 8 --data-dir "$work/esc" >"$work/esc-prep.log" 2>&1 || fail "the headless runner could not prepare a save: $(tail -3 "$work/esc-prep.log")"
touch "$work/before-esc"
sleep 1
"${game[@]}" --seed 8 --data-dir "$work/esc" --screenshot "$work/esc.png" >"$work/esc.log" 2>&1 &
game_pid=$!
window=$(timeout 60 xdotool search --sync --onlyvisible --name "Tolmarin Volley" | head -1) || fail "no game window appeared for the Esc run"
sleep 2
tap
sleep 2
# A bare virtual display has no window manager to give the window the keyboard: hand it over first.
xdotool windowfocus --sync "$window"
xdotool keydown Escape
sleep 0.1
xdotool keyup Escape
# Esc opens the pause menu; Q there quits.
sleep 0.5
xdotool keydown q
sleep 0.1
xdotool keyup q
await_game 60 "the game did not quit on Esc and Q"
[ "$code" = 0 ] || fail "after Esc the game exited with $code: $(tail -5 "$work/esc.log")"
[ -n "$(find "$work/esc" -name GameStaticSave_Static.squibo -newer "$work/before-esc")" ] || fail "Esc did not save the game: $(cat "$work/esc.log")"
[ -s "$work/esc.png" ] || fail "Esc did not keep the last frame's picture"
echo "smoke: window test passed"
