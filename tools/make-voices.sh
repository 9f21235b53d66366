#!/usr/bin/env bash
# Speaks the game's radio calls with espeak-ng and gives them a radio's narrow, gritty voice with sox.
# The small WAV files it writes are committed; run it again only to change a call.
set -euo pipefail
out="$(dirname "$0")/../src/Game/assets/voices"
mkdir -p "$out"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

call() { # name, words, voice, pitch
  espeak-ng -v "$3" -p "$4" -s 165 -a 180 -w "$tmp/$1.raw.wav" "$2"
  sox "$tmp/$1.raw.wav" -r 16000 -c 1 -b 16 "$out/$1.wav" \
    highpass 350 lowpass 3200 overdrive 12 gain -n -1
}

call go "Go! Go! Go!" en-us+m3 38
# Level 1's opening on each map: command on the radio as the police officer moves up ahead.
call opening-dust "Command to all units. Hostiles hold the desert town. Police are moving up with you. Clear every street." en-us+m7 45
call opening-aztec "Command to all units. Hostiles are dug in among the jungle ruins. Police are moving up the trail with you. Clear the temple." en-us+m7 45
call opening-city "Command to all units. Hostiles hold the city blocks. Police are moving up with you. Clear every block." en-us+m7 45
call opening-nuke "Command to all units. Hostiles hold the industrial yard. Police are moving up with you. Clear every building." en-us+m7 45
