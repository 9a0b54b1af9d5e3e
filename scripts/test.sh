#!/usr/bin/env bash
# Runs every test of Twofold.
#
# Installs the tools the window tests need when they are missing (a virtual X display, xdotool to send it
# input, xprop to read its windows' properties, PulseAudio with its utilities, sox, Mesa's software OpenGL,
# desktop-file-validate for the installer's launcher entry, clang and zlib for the native build), starts a
# PulseAudio null sink named "game" as the sound device, runs `dotnet test Twofold.slnx` under a virtual display,
# and ends with exactly one line:
#   N passed, N failed, N skipped
# It exits non-zero when the build fails, a test fails, or no test ran.
set -uo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$ROOT" || exit 1

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
export HOME="${HOME:-$ROOT}"

say() { echo "test.sh: $*" >&2; }

# --- tools -------------------------------------------------------------------------------------------------
PACKAGES=(xvfb xauth xdotool x11-utils pulseaudio pulseaudio-utils sox libgl1 libglx-mesa0 libgl1-mesa-dri desktop-file-utils gtk-update-icon-cache clang zlib1g-dev)

installed() { dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q "install ok installed"; }

install_missing() {
    command -v dpkg-query >/dev/null 2>&1 || { say "not a Debian system: install ${PACKAGES[*]} by hand if tests fail"; return; }
    local missing=() p
    for p in "${PACKAGES[@]}"; do installed "$p" || missing+=("$p"); done
    [ ${#missing[@]} -eq 0 ] && return
    local sudo=()
    if [ "$(id -u)" -ne 0 ]; then
        if command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then sudo=(sudo -n)
        else say "missing ${missing[*]} and no root to install them"; return; fi
    fi
    say "installing ${missing[*]}"
    "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get update -qq >&2 </dev/null \
        && "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >&2 </dev/null \
        || say "installing ${missing[*]} failed"
}

install_missing

# --- sound: a PulseAudio server of our own with a null sink ------------------------------------------------
RUNTIME="$(mktemp -d "${TMPDIR:-/tmp}/twofold-test.XXXXXX")"
chmod 700 "$RUNTIME"
export XDG_RUNTIME_DIR="$RUNTIME" PULSE_RUNTIME_PATH="$RUNTIME/pulse"
unset PULSE_SERVER

cleanup() {
    pactl exit >/dev/null 2>&1 || pulseaudio --kill >/dev/null 2>&1 || true
    rm -rf "$RUNTIME" 2>/dev/null || true
}
trap cleanup EXIT

start_sound() {
    # -n skips the default script, which probes sound hardware a test machine does not have. As root,
    # PulseAudio warns but runs as an ordinary per-user daemon when its runtime folder is ours.
    pulseaudio -n -D --exit-idle-time=-1 \
        --load=module-native-protocol-unix \
        --load="module-null-sink sink_name=game" >"$RUNTIME/pulseaudio.log" 2>&1 || return 1
    local i
    for i in $(seq 1 50); do
        pactl info >/dev/null 2>&1 && break
        sleep 0.1
    done
    pactl set-default-sink game >/dev/null 2>&1 || return 1
}

if ! start_sound; then
    say "PulseAudio did not start; the sound tests will fail:"
    cat "$RUNTIME/pulseaudio.log" >&2 2>/dev/null
fi

# --- tests -------------------------------------------------------------------------------------------------
export TWOFOLD_WINDOW_TESTS=1
LOG="$RUNTIME/test.log"
RESULTS="$ROOT/TestResults"
rm -rf "$RESULTS"

dotnet build Twofold.slnx -nologo -v q </dev/null 2>&1 | tee "$LOG" >&2
BUILD=${PIPESTATUS[0]}
if [ "$BUILD" -ne 0 ]; then
    say "the build failed"
    echo "0 passed, 0 failed, 0 skipped"
    exit 1
fi

# The screen is larger than the largest window a test opens: windows are kept within their monitor.
xvfb-run -a -s "-screen 0 1920x1200x24 -nolisten tcp" \
    dotnet test Twofold.slnx --no-build -nologo --logger "console;verbosity=minimal" --results-directory "$RESULTS" \
    </dev/null 2>&1 | tee "$LOG" >&2
TEST=${PIPESTATUS[0]}

# Each test project ends with one line such as
#   Passed!  - Failed:     0, Passed:    12, Skipped:     0, Total:    12, Duration: 3 s - X.Tests.dll (net10.0)
read -r PASSED FAILED SKIPPED < <(grep -aE '^ *(Passed|Failed)! +- +Failed: ' "$LOG" | sed -E \
    's/.*Failed: +([0-9]+), +Passed: +([0-9]+), +Skipped: +([0-9]+).*/\1 \2 \3/' | \
    awk '{ f += $1; p += $2; s += $3 } END { printf "%d %d %d\n", p, f, s }')

STATUS=0
if [ "$TEST" -ne 0 ]; then STATUS=1; fi
if [ "$FAILED" -gt 0 ]; then STATUS=1; fi
if [ $((PASSED + FAILED)) -eq 0 ]; then say "no test ran"; STATUS=1; fi

echo "$PASSED passed, $FAILED failed, $SKIPPED skipped"
exit $STATUS
