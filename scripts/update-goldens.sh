#!/usr/bin/env bash
# Rewrites tests/Carrom.Tests/Match/GoldenPlay.txt, the golden fingerprints of play, after a change of
# play made on purpose (a re-tuned board, a new rule): the determinism tests run once and write the
# values they see in place of failing. Review the diff of the file and commit it with the change.
set -euo pipefail
cd "$(dirname "$0")/.."
CARROM_UPDATE_GOLDENS=1 dotnet test tests/Carrom.Tests -c Release --filter "FullyQualifiedName~Carrom.Tests.Match.GoldenPlayTests|FullyQualifiedName~Carrom.Tests.Match.DeterminismTests"
git --no-pager diff --stat -- tests/Carrom.Tests/Match/GoldenPlay.txt
