# Shared by play, test and dev: finds what the machine lacks, and builds what is stale.

# The folder as the file system has it, not as a link reached it: the build sees some of its paths resolved, and
# would otherwise see two folders.
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd -P)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_CLI_UI_LANGUAGE=en

drawing_packages=(libfontconfig1 fonts-cabin fonts-vollkorn fonts-wqy-microhei)
window_packages=(libx11-6 libxext6 libgl1 libgl1-mesa-dri)
# The engine's tests also draw through OpenGL in software with no display, by EGL.
window_test_packages=(xvfb xauth xdotool libegl1 libegl-mesa0)

if ! dotnet --list-sdks 2>/dev/null | grep -E '^[1-9][0-9]\.' >/dev/null; then
  echo "Tarnhollow needs the .NET 10 SDK, and 'dotnet --list-sdks' does not show it." >&2
  exit 1
fi

# Installs those of the Debian packages that are missing, or else names them; the game may well run without.
need_packages() {
  local package missing=() elevate=()
  if ! command -v dpkg-query >/dev/null; then
    [[ $(uname) != Linux || -d $root/artifacts ]] || echo "Should anything be missing, install your system's equivalents of: $*" >&2
    return 0
  fi
  for package; do
    [[ $(dpkg-query -W -f '${db:Status-Status} ' "$package" 2>/dev/null) =~ (^| )installed ]] || missing+=("$package")
  done
  ((${#missing[@]})) || return 0

  echo "Installing ${missing[*]}" >&2
  if ((EUID != 0)); then
    elevate=(sudo)
    [[ -t 0 ]] || elevate+=(-n)
  fi
  "${elevate[@]}" apt-get update -qq >&2 || true
  "${elevate[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -qq -y --no-install-recommends "${missing[@]}" >/dev/null ||
    echo "Could not install them. Please run: sudo apt-get install ${missing[*]}" >&2
}

# program PROJECT CONFIGURATION: the path of a built program.
program() {
  echo "$root/artifacts/bin/$1/$2/Tarnhollow.$1.dll"
}

# build PROJECT CONFIGURATION: builds a project of src/ unless no source has changed since the last time.
build() {
  local stamp=$root/artifacts/stamps/$1.$2 output
  if [[ -f $stamp && -f $(program "$@") && -z $(find "$root/src" "$root"/*.props -newer "$stamp" -print -quit) ]]; then
    return 0
  fi
  echo "Building $1..." >&2
  mkdir -p "$(dirname "$stamp")"
  touch "$stamp.started"
  local configuration=Debug
  [[ $2 == debug ]] || configuration=Release
  output=$(dotnet build "$root/src/$1" -c $configuration -v quiet 2>&1) || {
    echo "$output" >&2
    return 1
  }
  mv "$stamp.started" "$stamp"
}
