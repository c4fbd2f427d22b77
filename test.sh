#!/usr/bin/env bash
# Runs every test of the game. Installs what the tests need when it is missing (a virtual display
# and input driving for the window tests, strace to kill a launch at each disk sync, PostgreSQL for
# the server's store, Chromium for its dashboard), then builds and tests the whole solution.
# ./test.sh --quick: the inner loop, only the tests without the Slow trait (none plays a game or opens a window).
set -euo pipefail
cd "$(dirname "$0")"

if [ "${1:-}" = --quick ]; then
  shift
  dotnet build Brackwater.sln -c Release -warnaserror --nologo -v q
  exec dotnet test Brackwater.sln -c Release --no-build --nologo -v q --filter "Speed!=Slow" "$@"
fi

need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
command -v strace >/dev/null 2>&1 || need+=(strace)
compgen -G "/usr/lib/postgresql/*/bin/initdb" >/dev/null || need+=(postgresql)
[ -x /usr/bin/chromium ] || need+=(chromium)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then sudo=""; else sudo="sudo"; fi
  echo "installing ${need[*]} for the tests"
  $sudo apt-get update -qq && DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq "${need[@]}" >/dev/null
fi

# The window tests give the game they start a silent sound device of their own (through its environment), so
# audio code runs on machines without a sound card and nothing in the home folder is touched.

# The server tests start throw-away PostgreSQL clusters under this folder; whatever a crashed run
# leaves there is stopped and removed on the way out.
export BRACKWATER_SCRATCH_ROOT="$(mktemp -d -t brackwater-scratch-XXXXXX)"
clean_scratch() {
  for data in "$BRACKWATER_SCRATCH_ROOT"/*/data; do
    [ -f "$data/postmaster.pid" ] || continue
    pid=$(head -1 "$data/postmaster.pid")
    kill -QUIT "$pid" 2>/dev/null || true
  done
  rm -rf "$BRACKWATER_SCRATCH_ROOT"
}
trap clean_scratch EXIT

dotnet build Brackwater.sln -c Release -warnaserror --nologo -v q

# Every shipped map must be winnable: the level checker plays them all headless, beside the tests (it is
# processor work, the window tests mostly wait on the display); its table is printed after them.
checker_out="$BRACKWATER_SCRATCH_ROOT/check-levels.txt"
./brackwater check-levels > "$checker_out" 2>&1 &
checker=$!
tests=0
# The console logger at minimal verbosity prints a failing test's message and stack, nothing for the rest.
dotnet test Brackwater.sln -c Release --no-build --nologo -v q --logger "console;verbosity=minimal" "$@" || tests=$?
checked=0
wait "$checker" || checked=$?
cat "$checker_out"
[ "$tests" = 0 ] || { echo "test.sh: the tests failed"; exit "$tests"; }
[ "$checked" = 0 ] || { echo "test.sh: the level checker failed"; exit "$checked"; }
