#!/usr/bin/env bash
# Adds Quelmar to this user's application menu: a desktop entry that starts the program published beside this
# script, and the game's icon. Run it again after moving the published folder; nothing else needs installing.
set -euo pipefail

folder=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
program="$folder/Quelmar.Desktop"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
if [ ! -x "$program" ]; then
  echo "install-desktop-entry: no program at '$program'; run this script from a folder made by dotnet publish" >&2
  exit 1
fi

# Exec is quoted as desktop entries quote arguments: \ " ` $ escaped inside the quotes, then every backslash
# doubled once more because the value is itself an escaped string; % is the entry's own escape character.
exec_value=$program
for special in '\' '"' '`' '$'; do
  exec_value=${exec_value//"$special"/"\\$special"}
done
exec_value=${exec_value//'\'/'\\'}
exec_value=${exec_value//'%'/'%%'}

mkdir -p "$data/applications" "$data/icons/hicolor/scalable/apps"
cp "$folder/install/quelmar.svg" "$data/icons/hicolor/scalable/apps/quelmar.svg"
while IFS= read -r line; do
  printf '%s\n' "${line//@EXEC@/"\"$exec_value\""}"
done < "$folder/install/quelmar.desktop" > "$data/applications/quelmar.desktop"
if command -v update-desktop-database >/dev/null; then
  update-desktop-database "$data/applications" || true
fi
echo "installed $data/applications/quelmar.desktop, starting $program"
