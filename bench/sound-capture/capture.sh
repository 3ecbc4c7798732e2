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

source "$here/null-sink.sh" capture

dotnet build -c Release "$root/src/Orvane" -v q -nologo >/dev/null
start_recording "$out"
xvfb-run -a -s "-screen 0 1280x1024x24" "$root/src/Orvane/bin/Release/net10.0/Orvane" \
    --level "$level" --data-dir "$work/data" --script "$script" > "$work/game.log" 2>&1
stop_recording

# The server names every program that played into the sink: proof the game's output was recorded.
grep -q 'application.process.binary = "Orvane"' "$work/server.log" \
    || { echo "the game never played into the capture sink (see $work/server.log)" >&2; exit 1; }
echo "recorded $out; the game played into the null sink (server log $work/server.log)"
dotnet run -c Release --project "$root/tools/Orvane.SoundGen" -- --margins "$out"
