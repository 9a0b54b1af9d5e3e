#!/usr/bin/env bash
# Publishes Twofold ahead of time as one native binary, with its content and raylib beside it.
#
#   scripts/publish-native.sh OUTDIR
#
# OUTDIR is made when missing. Build messages go to standard error; the last line on standard output is the
# path of the binary (OUTDIR/Twofold), to run as it is (`OUTDIR/Twofold [switches]`, the same switches as
# `dotnet run`). Needs the .NET SDK, clang and zlib1g-dev (Debian packages). Exits non-zero when the publish fails.
set -euo pipefail

if [ $# -ne 1 ] || [ -z "$1" ]; then
    echo "usage: $0 OUTDIR" >&2
    exit 2
fi

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
OUT="$(realpath -m -- "$1")"

case "$(uname -m)" in
    x86_64) RID=linux-x64 ;;
    aarch64 | arm64) RID=linux-arm64 ;;
    *) echo "publish-native.sh: no native build for $(uname -m)" >&2; exit 1 ;;
esac
command -v clang >/dev/null 2>&1 || { echo "publish-native.sh: clang is missing (apt-get install clang zlib1g-dev)" >&2; exit 1; }

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
mkdir -p -- "$OUT"
dotnet publish "$ROOT/src/Twofold/Twofold.csproj" -c Release -r "$RID" -p:PublishAot=true -p:DebugType=none \
    -o "$OUT" -nologo -v q </dev/null >&2
[ -x "$OUT/Twofold" ] || { echo "publish-native.sh: no binary at $OUT/Twofold" >&2; exit 1; }
echo "$OUT/Twofold"
