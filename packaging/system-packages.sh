# Sourced: ensure_packages WHY PACKAGE... installs the Debian packages that are missing, with
# apt-get as root or through sudo (which asks first), and otherwise says exactly what to install
# and returns 1. On a system without dpkg it says nothing and returns 0: the game itself names
# what its window lacks.

# The window's packages: GL (library, GLX for Mesa, the Mesa drivers), fontconfig and the fonts.
WRIGGLE_WINDOW_PACKAGES=(libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 fontconfig fonts-dejavu-core fonts-noto-cjk)
# What a native (ahead-of-time) build links with, and what makes the package.
WRIGGLE_NATIVE_PACKAGES=(clang zlib1g-dev dpkg-dev)

ensure_packages() {
  local why="$1"; shift
  command -v dpkg-query >/dev/null 2>&1 || return 0
  local missing=() p
  for p in "$@"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
  done
  ((${#missing[@]})) || return 0
  local command="apt-get install -y --no-install-recommends ${missing[*]}"
  if [[ $(id -u) == 0 ]]; then
    echo "wriggle: installing $why: ${missing[*]}" >&2
    DEBIAN_FRONTEND=noninteractive apt-get update -qq &&
      DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null && return 0
    echo "wriggle: could not install them; try: $command" >&2
    return 1
  fi
  if command -v sudo >/dev/null 2>&1 && [[ -t 0 ]]; then
    echo "wriggle: $why needs the packages ${missing[*]}" >&2
    local answer
    read -r -p "install them now with sudo apt-get? [Y/n] " answer
    if [[ -z $answer || $answer == [Yy]* ]]; then
      sudo apt-get update -qq && sudo $command && return 0
      echo "wriggle: could not install them; try: sudo $command" >&2
      return 1
    fi
  fi
  echo "wriggle: $why needs the packages ${missing[*]}; install them with: sudo $command" >&2
  return 1
}
