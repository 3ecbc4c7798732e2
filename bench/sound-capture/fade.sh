#!/usr/bin/env bash
# Measures a stop fade on a real sound device: the desktop backend plays a steady tone into a
# private PulseAudio null sink (see capture.sh), stops it, and the recording's envelope shows
# whether it fell to silence along a slope or in steps. Needs pulseaudio and pulseaudio-utils.
#
# Usage: bench/sound-capture/fade.sh [RECORDING.wav]
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
out=${1:-/tmp/orvane-fade.wav}
source "$here/null-sink.sh" fade

dotnet build -c Release "$here/FadeCheck" -v q -nologo >/dev/null
start_recording "$out"
dotnet run -c Release --no-build --project "$here/FadeCheck" -- play > "$work/play.log" 2>&1
stop_recording
dotnet run -c Release --no-build --project "$here/FadeCheck" -- measure "$out"
