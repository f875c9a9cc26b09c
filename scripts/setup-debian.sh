#!/usr/bin/env bash
# Installs what the game and its tests need on Debian (or Ubuntu) when it is missing:
# OpenGL (Mesa), X libraries, fontconfig with fonts for every script, and, for the window
# tests, Xvfb, xdotool and ImageMagick; fonttools for scripts/ship-fonts.sh. Safe to run again: it installs nothing that is already there.
set -euo pipefail

packages=(
  libgl1 libgl1-mesa-dri libegl1 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6
  libasound2 fontconfig fonts-noto-core fonts-noto-cjk fonts-dejavu-core
  xvfb xauth xdotool imagemagick python3-fonttools
  pulseaudio pulseaudio-utils
)

missing=()
for p in "${packages[@]}"; do
  if ! dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed"; then
    missing+=("$p")
  fi
done

if ((${#missing[@]})); then
  echo "setup: installing ${missing[*]}"
  sudo=""
  if [ "$(id -u)" -ne 0 ]; then sudo="sudo"; fi
  $sudo apt-get update -qq
  # Newer releases renamed some libraries (libasound2 became libasound2t64): take whichever exists.
  wanted=()
  for p in "${missing[@]}"; do
    if apt-cache policy "$p" 2>/dev/null | grep -q "Candidate: [^(]"; then wanted+=("$p")
    elif apt-cache policy "${p}t64" 2>/dev/null | grep -q "Candidate: [^(]"; then wanted+=("${p}t64")
    else wanted+=("$p")
    fi
  done
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${wanted[@]}" >/dev/null
fi

if ! command -v dotnet >/dev/null; then
  echo "setup: the .NET 10 SDK is required (https://dotnet.microsoft.com/download); install it and run again" >&2
  exit 1
fi
