#!/usr/bin/env bash
# Builds Quelmar in Release and runs every test project under a virtual X display, so the windowed smoke tests
# have a screen. Installs the display server, xdotool (tests click the real window with it) and the X and OpenGL
# libraries the window needs when they are missing.
# Before the tests the level validator has the bot play every shipped level, so a level that can no longer be won
# fails the run. The output ends with one line counting the results of every test project, "N passed, N failed,
# N skipped"; the exit status is the tests', or the validator's when the tests pass.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

display_packages=(xvfb xauth xdotool libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1)
missing=()
for package in "${display_packages[@]}"; do
  [ "$(dpkg-query -W -f='${Status}' "$package" 2>/dev/null)" = "install ok installed" ] || missing+=("$package")
done
if ((${#missing[@]} > 0)); then
  as_root=()
  [ "$(id -u)" -eq 0 ] || as_root=(sudo)
  echo "Installing ${missing[*]}"
  "${as_root[@]}" apt-get update -qq
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

dotnet build Quelmar.slnx -c Release -nologo -clp:NoSummary

validation=0
dotnet run -c Release --no-build --project tools/Quelmar.Levels -- validate || validation=$?

# One test session over every test project's assembly, so a single summary of all of them closes the output.
test_assemblies=()
for project in tests/*/*.Tests.csproj; do
  name=$(basename "$project" .csproj)
  test_assemblies+=("$(dirname "$project")/bin/Release/net10.0/$name.dll")
done
# The free display search starts at a random number, so test runs started side by side do not race for one display.
# -noreset: by default the X server resets whenever its last client leaves, and a window test that connects during
# that reset cannot open its display, which crashes the test host.
results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT
tests=0
xvfb-run -a -n $((100 + RANDOM % 800)) -s "-screen 0 1280x1024x24 -noreset" \
  dotnet test "${test_assemblies[@]}" --logger "console;verbosity=normal" --logger trx --results-directory "$results" || tests=$?

# The runner prints a total per project; the results files hold every test's outcome, summed here into one line.
declare -A outcomes=()
while read -r count outcome; do
  outcomes[$outcome]=$count
done < <(grep -h '<UnitTestResult ' "$results"/*.trx 2>/dev/null | grep -o ' outcome="[A-Za-z]*"' | sort | uniq -c | sed 's/ outcome="\(.*\)"/ \1/')
failed=0
for outcome in Failed Error Timeout Aborted; do
  failed=$((failed + ${outcomes[$outcome]:-0}))
done
if ((tests != 0 && failed == 0)); then
  echo "The test run failed outside any one test (a test host that crashed or did not start); see above." >&2
fi
echo "${outcomes[Passed]:-0} passed, $failed failed, ${outcomes[NotExecuted]:-0} skipped"
if ((tests != 0)); then
  exit "$tests"
fi
exit "$validation"
