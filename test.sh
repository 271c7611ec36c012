#!/usr/bin/env bash
# Runs every test of the repository. Checks the code style first (dotnet format against
# .editorconfig), installs what the window tests need when it is missing (Xvfb and Mesa's
# software GL, through apt), starts a virtual display unless one is given, then runs the whole
# suite.
set -euo pipefail
cd "$(dirname "$0")"

# The style first, so a change that breaks it fails at once rather than after the suite.
# LANEBOW_SKIP_FORMAT=1 leaves it out (quick filtered runs while working).
if [ "${LANEBOW_SKIP_FORMAT:-0}" != "1" ]; then
  echo "test.sh: checking the code style (dotnet format Lanebow.sln --verify-no-changes)"
  if ! dotnet format Lanebow.sln --verify-no-changes; then
    echo "test.sh: the code does not follow .editorconfig; fix it with: dotnet format Lanebow.sln" >&2
    exit 1
  fi
fi

need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb xauth)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] || need+=(libgl1-mesa-dri)
ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' || need+=(libgl1 libglx-mesa0)
# The quick-click window test taps the window the way a touchpad does, through xdotool.
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
if [ ${#need[@]} -gt 0 ]; then
  echo "test.sh: installing ${need[*]}"
  SUDO=""
  [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi

xvfb_pid=""
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true; }
trap cleanup EXIT
if [ -z "${DISPLAY:-}" ]; then
  # Xvfb picks a free display itself and writes its number to the pipe once it accepts
  # connections, so stale lock files of a killed server never block a run.
  fifo="$(mktemp -u)"; mkfifo "$fifo"
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$fifo" >/dev/null 2>&1 &
  xvfb_pid=$!
  read -r -t 20 display_number <"$fifo" || { echo "test.sh: Xvfb did not start" >&2; exit 1; }
  rm -f "$fifo"
  export DISPLAY=":$display_number"
fi
export LIBGL_ALWAYS_SOFTWARE=1

dotnet test Lanebow.sln -c Release "$@"

# What a player downloads: every platform packaged, the Linux one unpacked and played with no
# .NET to be found (tools/test-package.sh, about three minutes). A filtered run (any arguments)
# leaves it out unless LANEBOW_PACKAGE_TEST=1; LANEBOW_SKIP_PACKAGE=1 always does.
if [ "${LANEBOW_SKIP_PACKAGE:-0}" != "1" ] && { [ $# -eq 0 ] || [ "${LANEBOW_PACKAGE_TEST:-0}" = "1" ]; }; then
  ./tools/test-package.sh
fi

# A long unattended session: the autopilot plays for two hours of game time.
if [ "${LANEBOW_SKIP_SOAK:-0}" != "1" ]; then ./tools/soak.sh; fi
