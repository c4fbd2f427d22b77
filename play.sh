#!/usr/bin/env bash
# Builds the game and starts it in a window. Extra arguments go to the game (see README.md).
set -euo pipefail
cd "$(dirname "$0")"
exec ./brackwater "$@"
