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
log=$(mktemp)
output_build=""
trap 'rm -rf "$log" ${output_build:+"$output_build"}' EXIT
# The README's own build into a folder of its own, which a window test runs from; a caller that made one
# already (the stress script, for both of its copies) names it in HOUSEBUILDER_OUTPUT_BUILD.
if [[ -z "${HOUSEBUILDER_OUTPUT_BUILD:-}" ]]; then
  output_build=$(mktemp -d)
  dotnet build -c Release src/Desktop -o "$output_build" --nologo -v quiet
  export HOUSEBUILDER_OUTPUT_BUILD="$output_build"
fi
status=0
dotnet test HouseBuilder.slnx --nologo -v minimal "$@" 2>&1 | tee "$log" || status=$?

# One closing line over all test projects: "N passed, N failed".
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
echo "Tests: $passed passed, $failed failed"
exit $status
