#!/usr/bin/env bash
# Measures a stop fade on a real sound device: the desktop backend plays a steady tone into a
# private PulseAudio null sink (see capture.sh), stops it, and the recording's envelope shows
# whether it fell to silence along a slope or in steps. Needs pulseaudio and pulseaudio-utils.
#
# Usage: bench/sound-capture/fade.sh [RECORDING.wav]
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
out=${1:-/tmp/orvane-fade.wav}
work=$(mktemp -d /tmp/orvane-fade.XXXXXX)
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
HOME=$work PULSE_RUNTIME_PATH=$work PULSE_STATE_PATH=$work \
    pulseaudio -n --file="$work/server.pa" --system=false --exit-idle-time=-1 --daemonize=no \
    --log-target=file:"$work/server.log" &
server=$!
export PULSE_SERVER=unix:$work/native
for _ in $(seq 100); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
pactl info >/dev/null

dotnet build -c Release "$here/FadeCheck" -v q -nologo >/dev/null
parec --latency-msec=20 -d capture.monitor --format=s16le --rate=48000 --channels=2 --file-format=wav "$out" &
recorder=$!
sleep 0.3
dotnet run -c Release --no-build --project "$here/FadeCheck" -- play > "$work/play.log" 2>&1
sleep 1
kill -INT "$recorder"; wait "$recorder" || true; recorder=""
dotnet run -c Release --no-build --project "$here/FadeCheck" -- measure "$out"
