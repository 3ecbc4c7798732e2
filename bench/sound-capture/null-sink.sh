# Sourced by the capture scripts: a private PulseAudio server with a null sink (paced like a sound
# card, nothing audible) that only programs given PULSE_SERVER find, and a recorder of its monitor.
# Needs pulseaudio and pulseaudio-utils. Sets $work, exports PULSE_SERVER, cleans up at exit.
work=$(mktemp -d "/tmp/orvane-$1.XXXXXX")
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

# Records the sink into $1 until stop_recording. A short latency: parec otherwise holds about two
# seconds, which are lost when it is stopped.
start_recording() {
    parec --latency-msec=20 -d capture.monitor --format=s16le --rate=48000 --channels=2 --file-format=wav "$1" &
    recorder=$!
    sleep 0.3
}

stop_recording() {
    sleep 1
    kill -INT "$recorder"; wait "$recorder" || true; recorder=""
}
