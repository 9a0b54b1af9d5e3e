#!/usr/bin/env bash
# Installs Twofold for the current user.
#
# Builds the release (the native build of scripts/publish-native.sh where the repository has it, else a
# self-contained .NET build), then places it under the user's XDG folders:
#   $XDG_DATA_HOME/Twofold/app/                   the game (XDG_DATA_HOME defaults to ~/.local/share)
#   $XDG_DATA_HOME/applications/com.twofold.game.desktop   the launcher entry
#   $XDG_DATA_HOME/icons/hicolor/NxN/apps/com.twofold.game.png   the icon at every drawn size
#   ~/.local/bin/twofold                          the command (a link to the game)
# The desktop's caches of launcher entries and icons are refreshed where their tools (update-desktop-database,
# gtk-update-icon-cache) are installed. Every file and folder it places is listed in $XDG_DATA_HOME/Twofold/app/install-manifest.txt, which
# scripts/uninstall.sh follows to remove exactly those. Installing again replaces the previous install. The
# player's saved games and settings (in the same data folder and in ~/.config/Twofold) are never touched.
#
#   install.sh [--self-contained]
#
# --self-contained builds the self-contained release even where the native build is there: it builds faster and
# needs no C toolchain. A native build that fails (clang missing, say) falls back to it as well.
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
# shellcheck source=install-paths.sh
source "$ROOT/scripts/install-paths.sh"

say() { echo "install.sh: $*" >&2; }
fail() { say "$*"; exit 1; }

NATIVE=1
case "${1:-}" in
    "") ;;
    --self-contained) NATIVE=0 ;;
    *) fail "unknown switch '$1' (usage: install.sh [--self-contained])" ;;
esac

check_path "$APP_DIR"
check_path "$BIN_DIR"

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
command -v dotnet >/dev/null 2>&1 || fail "the .NET SDK (dotnet) is needed to build the game"

# --- build, into a staging folder, before anything of an earlier install is touched -------------------------
STAGE="$(mktemp -d "${TMPDIR:-/tmp}/twofold-install.XXXXXX")"
trap 'rm -rf "$STAGE"' EXIT
self_contained() {
    local rid
    case "$(uname -m)" in
        x86_64) rid=linux-x64 ;;
        aarch64 | arm64) rid=linux-arm64 ;;
        *) fail "no release build for $(uname -m)" ;;
    esac
    say "building the self-contained release"
    rm -rf "$STAGE/app"
    dotnet publish "$ROOT/src/Twofold/Twofold.csproj" -c Release -r "$rid" --self-contained -nologo -v q \
        -o "$STAGE/app" >&2 </dev/null || fail "the build failed"
}
if [ "$NATIVE" -eq 1 ] && [ -f "$ROOT/scripts/publish-native.sh" ]; then
    say "building the native release"
    if ! bash "$ROOT/scripts/publish-native.sh" "$STAGE/app" >&2 </dev/null; then
        say "the native build failed; the self-contained release is built instead"
        self_contained
    fi
else
    self_contained
fi
[ -x "$STAGE/app/$EXECUTABLE" ] || fail "the build has no $EXECUTABLE executable"
ICONS="$STAGE/app/Content/Icons"
compgen -G "$ICONS/twofold-*.png" >/dev/null || fail "the build has no icons in Content/Icons"

# --- an earlier install goes first (its files only) ------------------------------------------------------------
if [ -f "$MANIFEST" ]; then
    say "replacing the earlier install"
    bash "$ROOT/scripts/uninstall.sh" --quiet
fi
if [ -e "$COMMAND" ] || [ -L "$COMMAND" ]; then fail "$COMMAND exists and is not Twofold's: move it away first"; fi
if [ -e "$DESKTOP_FILE" ]; then fail "$DESKTOP_FILE exists and is not from this installer: move it away first"; fi

# --- placing, each path recorded before it is made -------------------------------------------------------------------
# Each path goes into the manifest just before it is placed, so even an install that is stopped half-way can be
# undone by uninstall.sh. Until the manifest's folder exists, the first records wait in memory.
PENDING=()
record() {
    if [ -f "$MANIFEST" ]; then printf '%s %s\n' "$1" "$2" >>"$MANIFEST"; else PENDING+=("$1 $2"); fi
}

# Creates a folder and its missing parents, recording those it made (parents first).
make_dir() {
    local dir="$1" missing=()
    while [ ! -d "$dir" ]; do missing=("$dir" "${missing[@]}"); dir="$(dirname "$dir")"; done
    local d
    for d in "${missing[@]}"; do record dir "$d"; mkdir "$d"; done
}

make_dir "$APP_DIR"
{
    echo "# Twofold install manifest: what scripts/install.sh placed, removed by scripts/uninstall.sh."
    printf '%s\n' "${PENDING[@]}"
    echo "file $MANIFEST"
} >"$MANIFEST"
# The game's folders, then its files; links (none today) are copied as links.
while IFS= read -r -d '' d; do make_dir "$APP_DIR/${d#"$STAGE/app/"}"; done \
    < <(find "$STAGE/app" -mindepth 1 -type d -print0 | sort -z)
while IFS= read -r -d '' f; do
    rel="${f#"$STAGE/app/"}"
    record file "$APP_DIR/$rel"
    cp -P --preserve=mode "$f" "$APP_DIR/$rel"
done < <(find "$STAGE/app" -mindepth 1 ! -type d -print0 | sort -z)

for png in "$ICONS"/twofold-*.png; do
    size="${png##*/twofold-}"; size="${size%.png}"
    [[ "$size" =~ ^[0-9]+$ ]] || continue
    dir="$ICON_THEME/${size}x${size}/apps"
    make_dir "$dir"
    record file "$dir/$APP_ID.png"
    cp "$png" "$dir/$APP_ID.png"
done

make_dir "$(dirname "$DESKTOP_FILE")"
record file "$DESKTOP_FILE"
bash "$ROOT/scripts/desktop-entry.sh" "$APP_DIR/$EXECUTABLE" "$APP_DIR/Content/UniTranslator/Texts" >"$DESKTOP_FILE"
if command -v desktop-file-validate >/dev/null 2>&1; then
    desktop-file-validate "$DESKTOP_FILE" >&2 || fail "the launcher entry does not validate"
fi

make_dir "$BIN_DIR"
record file "$COMMAND"
ln -s "$APP_DIR/$EXECUTABLE" "$COMMAND"
refresh_desktop_caches

VERSION="$("$COMMAND" --version 2>/dev/null || true)"
say "installed ${VERSION:-Twofold} in $APP_DIR"
say "start it from the desktop's menu, or with: twofold"
case ":${PATH:-}:" in
    *":$BIN_DIR:"*) ;;
    *) say "note: $BIN_DIR is not on your PATH; add it to start the game by typing twofold" ;;
esac
