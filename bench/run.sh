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
# against a bare Kestrel endpoint in the same run (about four minutes); then the report flood: in-use reports at
# full speed for RAVIMEDA_BENCH_FLOOD_SECONDS (120; 0 leaves it out) while the counters and a catalogue GET are
# measured, on SQLite and on PostgreSQL (RAVIMEDA_BENCH_POSTGRES, else RAVIMEDA_TEST_POSTGRES, else a throw-away
# local one from scripts/start-test-postgres.sh, which commits without flushing to disk). Needs wrk. Skip it all with RAVIMEDA_BENCH_SERVER=0.
if [ "${RAVIMEDA_BENCH_SERVER:-1}" != 0 ]; then
  if ! command -v wrk >/dev/null 2>&1 && [ "$(id -u)" -eq 0 ]; then
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends wrk >/dev/null || true
  fi
  postgres="${RAVIMEDA_BENCH_POSTGRES:-${RAVIMEDA_TEST_POSTGRES:-}}"
  started_postgres=""
  if [ -z "$postgres" ] && [ "${RAVIMEDA_BENCH_FLOOD_SECONDS:-120}" != 0 ] && postgres=$(scripts/start-test-postgres.sh start); then
    started_postgres=1
  fi
  dotnet build bench/Ravimeda.Bench.Server/Ravimeda.Bench.Server.csproj -c Release -nologo -v quiet >/dev/null
  RAVIMEDA_BENCH_POSTGRES="$postgres" dotnet bench/Ravimeda.Bench.Server/bin/Release/net10.0/Ravimeda.Bench.Server.dll \
    --flood-seconds "${RAVIMEDA_BENCH_FLOOD_SECONDS:-120}" || echo "server load test failed" >&2
  [ -z "$started_postgres" ] || scripts/start-test-postgres.sh stop || true
  echo
fi

dotnet build bench/Ravimeda.Bench/Ravimeda.Bench.csproj -c Release -nologo -v quiet >/dev/null
# The program as run.sh ships it: published ahead-of-time compiled.
dotnet publish src/Ravimeda.Desktop -c Release --use-current-runtime -o artifacts/desktop -nologo -v quiet >/dev/null
exec dotnet bench/Ravimeda.Bench/bin/Release/net10.0/Ravimeda.Bench.dll --desktop artifacts/desktop/Ravimeda.Desktop.dll "$@"
