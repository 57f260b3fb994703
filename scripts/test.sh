#!/usr/bin/env bash
# Runs every test. Installs the Debian packages the window and audio tests need when they are missing.
set -euo pipefail
cd "$(dirname "$0")/.."

packages=()
if [[ -f .ci/packages.txt ]]; then
  while read -r pkg; do
    [[ -z "$pkg" || "$pkg" == \#* ]] && continue
    dpkg -s "$pkg" >/dev/null 2>&1 || packages+=("$pkg")
  done < .ci/packages.txt
fi
if (( ${#packages[@]} > 0 )); then
  if [[ $(id -u) -eq 0 ]]; then SUDO=""; else SUDO="sudo"; fi
  echo "Installing: ${packages[*]}"
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${packages[@]}" >/dev/null
fi

export ALSA_CONFIG_PATH="$PWD/.ci/alsa-null.conf"
dotnet test HouseBuilder.slnx --nologo -v minimal "$@"
