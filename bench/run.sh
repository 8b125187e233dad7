#!/usr/bin/env bash
# Start-up time, idle CPU and peak memory of the desktop program against a bare Raylib window, in one run.
#   bench/run.sh [--warmup S] [--idle S] [--window WxH]
# Needs Xvfb (apt-get install -y xvfb). Takes about a minute and a half.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench/Ravimeda.Bench/Ravimeda.Bench.csproj -c Release -nologo -v quiet >/dev/null
exec dotnet bench/Ravimeda.Bench/bin/Release/net10.0/Ravimeda.Bench.dll "$@"
