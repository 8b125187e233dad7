#!/usr/bin/env bash
# Builds and starts Ravimeda with its packaged content. Options go to the app, e.g. --data-dir DIR, --window 720x1280.
set -euo pipefail
cd "$(dirname "$0")"
exec dotnet run --project src/Ravimeda.Desktop -c Release -- "$@"
