#!/usr/bin/env bash
# Start-up time, idle CPU and peak memory of the desktop program against a bare Raylib window, in one run
# (--starts 0 leaves out all but the bare window); then frame times and CPU while a bead is stepped every 0.5 s
# (--stepping 0 leaves that out); then the time from the close button to the end, at ten moments over the first two
# seconds after the first frame (--closing N sets the number, 0 leaves it out); then the twenty mysteries from a fresh data folder, every picture downloading from
# the app's own server, an action every 0.4 s: frame times, frames over 100 ms and memory at each mystery's start
# (--meditation 0 leaves that out, --meditation S sets the period).
#   bench/run.sh [--warmup S] [--idle S] [--window WxH] [--starts 0|1] [--stepping S] [--closing N] [--meditation S]
# Needs Xvfb, xdotool and ImageMagick (apt-get install -y xvfb xdotool imagemagick). The desktop part takes about
# three minutes, and the meditation about six more.
set -euo pipefail
cd "$(dirname "$0")/.."
# Server load test (bench/Ravimeda.Bench.Server): sessoes.php and a catalogue GET at 64 connections, 10 s each,
# against a bare Kestrel endpoint in the same run. Needs wrk; about a minute. Skip it with RAVIMEDA_BENCH_SERVER=0.
if [ "${RAVIMEDA_BENCH_SERVER:-1}" != 0 ]; then
  if ! command -v wrk >/dev/null 2>&1 && [ "$(id -u)" -eq 0 ]; then
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends wrk >/dev/null || true
  fi
  dotnet build bench/Ravimeda.Bench.Server/Ravimeda.Bench.Server.csproj -c Release -nologo -v quiet >/dev/null
  dotnet bench/Ravimeda.Bench.Server/bin/Release/net10.0/Ravimeda.Bench.Server.dll || echo "server load test failed" >&2
  echo
fi

dotnet build bench/Ravimeda.Bench/Ravimeda.Bench.csproj -c Release -nologo -v quiet >/dev/null
# The program as run.sh ships it: published ahead-of-time compiled.
dotnet publish src/Ravimeda.Desktop -c Release --use-current-runtime -o artifacts/desktop -nologo -v quiet >/dev/null
exec dotnet bench/Ravimeda.Bench/bin/Release/net10.0/Ravimeda.Bench.dll --desktop artifacts/desktop/Ravimeda.Desktop.dll "$@"
