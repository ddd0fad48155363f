#!/usr/bin/env bash
# Puts one of these saves into a data folder for a script run, stamped with the current minute: the game
# moves the needs by the time since the save's stamp, so an old stamp would start a hungry, bored panda.
# Usage: tools/scripts/saves/use-save.sh content.gd DATA_DIR   (also copies settings.json beside it)
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
if [ $# -ne 2 ] || [[ "$1" == */* ]] || [ ! -f "$here/$1" ]; then
  echo "usage: $0 SAVE DATA_DIR   (SAVE one of: $(cd "$here" && ls *.gd | tr '\n' ' '))" >&2
  exit 2
fi
mkdir -p "$2"
now=$(( $(date +%s) / 60 ))
sed -E "s/\"timeStamp\":[0-9]+/\"timeStamp\":$now/" "$here/$1" > "$2/savedGames.gd"
cp "$here/settings.json" "$2/settings.json"
