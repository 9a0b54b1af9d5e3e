#!/usr/bin/env bash
# Removes what scripts/install.sh placed, as its manifest lists it: the game's files, the launcher entry, the
# icons, the twofold command, and the folders the install made once they are empty; the desktop's caches of
# launcher entries and icons are refreshed where their tools are installed. Saved games, settings and
# the log stay; a file the manifest does not list is never removed.
#   uninstall.sh [--quiet]
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
# shellcheck source=install-paths.sh
source "$ROOT/scripts/install-paths.sh"

QUIET=0
[ "${1:-}" = "--quiet" ] && QUIET=1
say() { [ "$QUIET" -eq 1 ] || echo "uninstall.sh: $*" >&2; }

if [ ! -f "$MANIFEST" ]; then
    say "Twofold is not installed here (no $MANIFEST)"
    exit 0
fi

# Only paths inside the folders an install writes to are followed, so a damaged manifest cannot reach further.
inside() {
    case "$1" in
        *"/../"* | *"/./"* | */.. | */.) return 1 ;;
        "$APP_DIR"/* | "$APP_DIR" | "$GAME_DATA" | "$ICON_THEME"/* | "$ICON_THEME" | "$DATA_HOME/icons" | "$DATA_HOME/applications"/* \
            | "$DATA_HOME/applications" | "$BIN_DIR"/* | "$BIN_DIR" | "$HOME/.local" | "$DATA_HOME") return 0 ;;
        *) return 1 ;;
    esac
}

FILES=()
DIRS=()
while IFS= read -r line; do
    case "$line" in
        "file "*) FILES+=("${line#file }") ;;
        "dir "*) DIRS+=("${line#dir }") ;;
    esac
done <"$MANIFEST"

for f in "${FILES[@]}"; do
    if ! inside "$f"; then say "skipped $f: outside the install's folders"; continue; fi
    if [ -L "$f" ] || [ -f "$f" ]; then rm -f -- "$f"; fi
done
# The desktop forgets the entry and the icons; in a folder the install made, a cache the refresh left as its only
# content goes with the folder.
refresh_desktop_caches
lone_cache() { [ "$(ls -A -- "$1" 2>/dev/null)" = "$(basename -- "$2")" ]; }
# Deepest first; a folder that still holds something (a save, a file of the player's) stays.
for ((i = ${#DIRS[@]} - 1; i >= 0; i--)); do
    d="${DIRS[$i]}"
    # A folder the install made on the way to its own (a fresh ~/.local) is also taken back when empty.
    case "$DATA_HOME/ $BIN_DIR/" in *"$d/"*) ;; *) inside "$d" || continue ;; esac
    if [ "$d" = "$APPLICATIONS_DIR" ] && lone_cache "$d" "$APPLICATIONS_CACHE"; then rm -f -- "$APPLICATIONS_CACHE"; fi
    if [ "$d" = "$ICON_THEME" ] && lone_cache "$d" "$ICON_CACHE"; then rm -f -- "$ICON_CACHE"; fi
    [ -d "$d" ] && rmdir -- "$d" 2>/dev/null || true
done
say "Twofold is uninstalled; saved games and settings are kept in $GAME_DATA and ${XDG_CONFIG_HOME:-$HOME/.config}/Twofold"
