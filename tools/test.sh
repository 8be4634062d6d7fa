#!/usr/bin/env bash
# The project's test command: every test project, window tests under Xvfb when it is there.
set -euo pipefail
cd "$(dirname "$0")/.."
if command -v xvfb-run >/dev/null 2>&1 && [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1920x1080x24" dotnet test WhiskerWheels.slnx "$@"
fi
exec dotnet test WhiskerWheels.slnx "$@"
