#!/usr/bin/env bash
# Installs the system packages the tests need (a virtual screen, input and window tools, the desktop entry checker,
# fonts, a null sound server, and PostgreSQL for the server tests).
# Idempotent: does nothing when everything is there. Uses sudo when not run as root.
set -euo pipefail
packages=(xvfb xauth xdotool x11-utils imagemagick desktop-file-utils fonts-dejavu-core fonts-ebgaramond pulseaudio postgresql)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
[ ${#missing[@]} -eq 0 ] && exit 0
if ! command -v apt-get >/dev/null 2>&1; then
  echo "install these packages with your system's package manager: ${missing[*]}" >&2
  exit 1
fi
sudo=""
[ "$(id -u)" -eq 0 ] || sudo="sudo"
echo "installing: ${missing[*]}"
$sudo apt-get update -qq
DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
