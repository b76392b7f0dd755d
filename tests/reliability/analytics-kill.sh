#!/usr/bin/env bash
# Kills a process that sends analytics records through the asynchronous buffer to a local server (which
# accepts some posts and refuses others) with SIGKILL at random moments, and checks after every restart that
# each record the buffer had written is still in its file or was accepted; then drains the buffer and checks
# that every record was accepted, in order, and that only records the file still held at a restart were
# accepted twice. Then queues 10,000 records with the server down and checks that all are delivered once, in
# order, when it comes up.
#
#   tests/reliability/analytics-kill.sh [KILLS]      (default 100; the unit test suite runs 50 kills and 1,500 records)
set -euo pipefail

root=$(cd "$(dirname "$0")/../.." && pwd)
kills=${1:-100}
dotnet build "$root/tests/Lumora.Tests" -c Release -v q -nologo >/dev/null
LUMORA_ANALYTICS_KILLS=$kills LUMORA_ANALYTICS_BACKLOG=10000 dotnet test "$root/tests/Lumora.Tests" -c Release --no-build \
  --filter "FullyQualifiedName~AsyncBufferKillTests|FullyQualifiedName~A_Backlog_Queued_With_The_Server_Down" \
  --logger "console;verbosity=detailed" | grep -E "seed|Passed|Failed|Error Message|records" || true
