#!/usr/bin/env bash
# Prints Twofold's launcher entry (a freedesktop.org desktop file) for the program at EXECUTABLE, with its
# generic name and comment in every language of the game, read from the game's text files in TEXTS.
#   desktop-entry.sh EXECUTABLE TEXTS
set -euo pipefail

EXECUTABLE="$1"
TEXTS="$2"

# The language files and the locale each one's texts are for; English is the entry's own text.
LOCALES=(French:fr German:de Spanish:es Italian:it Portuguese:pt Russian:ru)

# The text of an id in a language file ("id = text" lines).
text() { sed -n "s/^$2 = //p" "$TEXTS/$1.txt" | head -n 1; }

entry() {
    local key="$1" id="$2" pair value
    value="$(text English "$id")"
    [ -n "$value" ] || { echo "desktop-entry.sh: no English text for $id" >&2; exit 1; }
    echo "$key=$value"
    for pair in "${LOCALES[@]}"; do
        value="$(text "${pair%%:*}" "$id")"
        [ -n "$value" ] && echo "$key[${pair##*:}]=$value"
    done
}

cat <<ENTRY
[Desktop Entry]
Type=Application
Version=1.0
Name=Twofold
$(entry GenericName desktopgenericname)
$(entry Comment desktopcomment)
Exec="$EXECUTABLE"
Icon=com.twofold.game
Terminal=false
Categories=Game;LogicGame;
StartupWMClass=Twofold
ENTRY
