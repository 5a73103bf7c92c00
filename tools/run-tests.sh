#!/usr/bin/env bash
# Runs every test of the solution and ends with the line "N passed, N failed".
# Installs what the tests need when it is missing, so it works on a fresh Debian machine.
set -uo pipefail
cd "$(dirname "$0")/.."

# Xvfb for the smoke test's real window; Mesa's software OpenGL for MonoGame to draw into it.
need_apt=()
command -v Xvfb >/dev/null 2>&1 || need_apt+=(xvfb)
command -v xauth >/dev/null 2>&1 || need_apt+=(xauth)
# In the window tests xdotool presses keys, xwininfo and xprop read windows, xdpyinfo tells when a
# display answers, xwd captures the screen, and openbox is the window manager of the second display.
command -v xdotool >/dev/null 2>&1 || need_apt+=(xdotool)
# The package test builds the Windows and macOS archives with zip.
command -v zip >/dev/null 2>&1 || need_apt+=(zip)
{ command -v xwininfo && command -v xdpyinfo; } >/dev/null 2>&1 || need_apt+=(x11-utils)
command -v xwd >/dev/null 2>&1 || need_apt+=(x11-apps)
command -v openbox >/dev/null 2>&1 || need_apt+=(openbox)
for pkg in libgl1 libgl1-mesa-dri; do
  dpkg -s "$pkg" >/dev/null 2>&1 || need_apt+=("$pkg")
done
if [ ${#need_apt[@]} -gt 0 ]; then
  echo "Installing ${need_apt[*]} ..."
  sudo_cmd=""; [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
  $sudo_cmd apt-get update -qq && DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq "${need_apt[@]}" >/dev/null
fi

# inkjs for the story tests (they compile and walk every story with it).
if [ ! -d tools/stories/node_modules ]; then
  npm ci --prefix tools/stories --no-audit --no-fund >/dev/null || echo "npm ci in tools/stories failed; the story tests will say what is missing."
fi

results=$(mktemp -d)
source tools/test-postgres.sh
trap 'stop_test_postgres; rm -rf "$results"' EXIT

dotnet build CreatorDays.slnx -c Release -nologo -v q || { echo "0 passed, 1 failed"; exit 1; }
dotnet test CreatorDays.slnx -c Release --no-build -nologo --logger "trx" --results-directory "$results" 2>&1 | tee "$results/output.txt"
status=${PIPESTATUS[0]}
# PostgreSQL for the cloud service's tests; when it cannot start they fail and say so.
start_test_postgres || echo "Without PostgreSQL the cloud service's tests fail."
# The cloud service's tests run after the rest, so their server load never overlaps the smoke
# project's launch and memory measurements.
dotnet build tests/CreatorDays.CloudServer.Tests -c Release -nologo -v q || { echo "0 passed, 1 failed"; exit 1; }
dotnet test tests/CreatorDays.CloudServer.Tests -c Release --no-build -nologo --logger "trx" --results-directory "$results" 2>&1 | tee -a "$results/output.txt"
[ "${PIPESTATUS[0]}" -eq 0 ] || status=1

passed=0; failed=0
for trx in "$results"/*.trx; do
  [ -f "$trx" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")
  f=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0}))
done
# Of two theory rows that display alike xunit runs one and only warns about the other: count each as failed.
duplicates=$(grep -c "Skipping test case with duplicate ID" "$results/output.txt")
if [ "$duplicates" -gt 0 ]; then
  echo "$duplicates theory row(s) skipped as duplicates of another row (\"Skipping test case with duplicate ID\" above); give every row of a table a case of its own."
  failed=$((failed + duplicates))
fi
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
