# Where scripts/install.sh puts Twofold and where scripts/uninstall.sh looks for it; sourced by both.
# XDG_DATA_HOME counts only when it is an absolute path, as the XDG base directory rules say.

APP_ID="com.twofold.game"
EXECUTABLE="Twofold"

if [[ "${XDG_DATA_HOME:-}" == /* ]]; then DATA_HOME="$XDG_DATA_HOME"; else DATA_HOME="$HOME/.local/share"; fi
# The game's own data folder: saved games and the log live here beside the program, and stay when it goes.
GAME_DATA="$DATA_HOME/Twofold"
APP_DIR="$GAME_DATA/app"
MANIFEST="$APP_DIR/install-manifest.txt"
ICON_THEME="$DATA_HOME/icons/hicolor"
DESKTOP_FILE="$DATA_HOME/applications/$APP_ID.desktop"
BIN_DIR="$HOME/.local/bin"
COMMAND="$BIN_DIR/twofold"

# The launcher entry names the program by its path in double quotes; the few characters that would need escaping
# there (and control characters) are refused rather than escaped, so no folder name can change the command.
check_path() {
    case "$1" in
        /*) ;;
        *) echo "Twofold: '$1' is not an absolute path; set HOME (and XDG_DATA_HOME) to absolute paths" >&2; exit 1 ;;
    esac
    if [[ "$1" == *[\"\`\$\\%]* || "$1" =~ [[:cntrl:]] ]]; then
        echo "Twofold: cannot install under '$1': the path holds a quote, backquote, dollar, backslash, percent or control character" >&2
        exit 1
    fi
}

# The caches the desktop keeps of the launcher entries in a folder and of an icon theme's icons.
APPLICATIONS_DIR="$DATA_HOME/applications"
APPLICATIONS_CACHE="$APPLICATIONS_DIR/mimeinfo.cache"
ICON_CACHE="$ICON_THEME/icon-theme.cache"

# Refreshes those caches after the entry and the icons came or went, so the desktop's menu shows the change at
# once. Each tool runs only where it is installed, quietly, and neither a missing tool nor a failed refresh is an
# error: the desktop then notices the change by itself later.
refresh_desktop_caches() {
    if command -v update-desktop-database >/dev/null 2>&1 && [ -d "$APPLICATIONS_DIR" ]; then
        update-desktop-database -q "$APPLICATIONS_DIR" >/dev/null 2>&1 || true
    fi
    if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -d "$ICON_THEME" ]; then
        gtk-update-icon-cache -q -f -t "$ICON_THEME" >/dev/null 2>&1 || true
    fi
    return 0
}
