#!/usr/bin/env bash
# Records the game's real output while it plays a room at normal speed, then measures how far
# each effect stands over the music (tools/Orvane.SoundGen --margins).
#
# The game's sound library opens a PulseAudio device when a server answers, so this starts a
# private server with a null sink (paced like a sound card, nothing audible), points only the
# game at it through PULSE_SERVER, and records the sink's monitor with parec. Needs pulseaudio,
# pulseaudio-utils and xvfb-run.
#
# Usage: bench/sound-capture/capture.sh LEVEL [RECORDING.wav]   (LEVEL has a script LEVEL.txt here)
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
level=$1
out=${2:-/tmp/orvane-capture-$level.wav}
script=$here/$level.txt
[ -f "$script" ] || { echo "no input script $script" >&2; exit 2; }

work=$(mktemp -d /tmp/orvane-capture.XXXXXX)
server=""; recorder=""
cleanup() {
    [ -n "$recorder" ] && kill "$recorder" 2>/dev/null || true
    [ -n "$server" ] && kill "$server" 2>/dev/null || true
    wait 2>/dev/null || true
}
trap cleanup EXIT

cat > "$work/server.pa" <<PA
load-module module-native-protocol-unix socket=$work/native auth-anonymous=1
load-module module-null-sink sink_name=capture rate=48000 channels=2
set-default-sink capture
PA
# Its own home and runtime folders: no other program on the machine finds this server.
HOME=$work PULSE_RUNTIME_PATH=$work PULSE_STATE_PATH=$work \
    pulseaudio -n --file="$work/server.pa" --system=false --exit-idle-time=-1 --daemonize=no \
    --log-level=info --log-target=file:"$work/server.log" &
server=$!
export PULSE_SERVER=unix:$work/native
for _ in $(seq 100); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
pactl info >/dev/null

dotnet build -c Release "$root/src/Orvane" -v q -nologo >/dev/null
# A short latency: parec otherwise holds about two seconds, which are lost when it is stopped.
parec --latency-msec=20 -d capture.monitor --format=s16le --rate=48000 --channels=2 --file-format=wav "$out" &
recorder=$!
sleep 0.3
xvfb-run -a -s "-screen 0 1280x1024x24" "$root/src/Orvane/bin/Release/net10.0/Orvane" \
    --level "$level" --data-dir "$work/data" --script "$script" > "$work/game.log" 2>&1
sleep 1
kill -INT "$recorder"; wait "$recorder" || true; recorder=""

# The server names every program that played into the sink: proof the game's output was recorded.
grep -q 'application.process.binary = "Orvane"' "$work/server.log" \
    || { echo "the game never played into the capture sink (see $work/server.log)" >&2; exit 1; }
echo "recorded $out; the game played into the null sink (server log $work/server.log)"
dotnet run -c Release --project "$root/tools/Orvane.SoundGen" -- --margins "$out"
