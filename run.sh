#!/usr/bin/env bash
# Builds and starts Ravimeda with its packaged content. Options go to the app, e.g. --data-dir DIR, --window 720x1280.
set -euo pipefail
cd "$(dirname "$0")"
# Published ahead-of-time compiled for this machine, which is how the program starts quickest.
dotnet publish src/Ravimeda.Desktop -c Release --use-current-runtime -o artifacts/desktop -nologo -v quiet >/dev/null
exec dotnet artifacts/desktop/Ravimeda.Desktop.dll "$@"
