# Shared start of the screenshot scripts (sourced from the repository root): builds the Release host, gives
# `host` (its dll), `data` (a fresh data folder, removed on exit) and `run CMD...`, which runs CMD on the display
# there is, or under a virtual one when there is none.
dotnet build src/Runner/Runner.Host.csproj -c Release -v quiet -nologo >/dev/null
host="src/Runner/bin/Release/net10.0/Runner.Host.dll"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
run() {
  if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; fi
}
