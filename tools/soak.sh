#!/usr/bin/env bash
# Soak: 30 game minutes (or $1) of headless autoplay in each mode (or only mode $2) with restarts,
# one line of managed memory and live object counts per game minute. The columns should level off.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet run -c Release --project bench/Plinkora.Bench -- --soak "${1:-30}" ${2:+"$2"}
