#!/usr/bin/env bash
# Runs every test. The window tests need a virtual X display with software OpenGL: on Debian the
# missing packages are installed first when this may (as root, or with sudo that asks no password).
# Arguments go to `dotnet test` (for example: -c Release --no-build).
set -euo pipefail

cd "$(dirname "$0")"

# A virtual display with Mesa's software OpenGL for the window tests, the libraries Raylib's window
# layer opens at run time (X11 and friends, ALSA for sound), a sound server whose null sink the device
# recordings listen to, and a system font with Cyrillic.
packages=(
    xvfb xauth libgl1-mesa-dri libglx-mesa0 libgl1 libegl1
    libx11-6 libx11-xcb1 libxcursor1 libxext6 libxi6 libxinerama1 libxrandr2 libxrender1 libxxf86vm1
    libasound2 fontconfig fonts-dejavu-core libxtst6 pulseaudio pulseaudio-utils
)

# The browser engine for the other-games page; without it the game shows the page in its own panel,
# and the page's window tests check that panel instead.
optional=(libwebkit2gtk-4.1-0)

installed() {
    # Newer Debian renames some libraries with a t64 suffix; either name will do.
    dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q "ok installed" ||
        dpkg-query -W -f='${Status}' "${1}t64" 2>/dev/null | grep -q "ok installed"
}

missing=()
missing_optional=()
if command -v dpkg-query >/dev/null 2>&1; then
    for package in "${packages[@]}"; do
        installed "$package" || missing+=("$package")
    done
    for package in "${optional[@]}"; do
        installed "$package" || missing_optional+=("$package")
    done
fi

may_install=false
if [ "$((${#missing[@]} + ${#missing_optional[@]}))" -gt 0 ] && command -v apt-get >/dev/null 2>&1; then
    as_root=""
    if [ "$(id -u)" -eq 0 ]; then
        may_install=true
    elif command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
        may_install=true
        as_root=sudo
    fi

    if $may_install; then
        echo "test.sh: installing what the window tests need: ${missing[*]} ${missing_optional[*]}"
        export DEBIAN_FRONTEND=noninteractive
        $as_root apt-get update -qq
        if [ "${#missing[@]}" -gt 0 ]; then
            $as_root apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
        fi
        if [ "${#missing_optional[@]}" -gt 0 ]; then
            $as_root apt-get install -y -qq --no-install-recommends "${missing_optional[@]}" >/dev/null ||
                echo "test.sh: ${missing_optional[*]} could not be installed; the page's window tests check the in-window panel" >&2
        fi
    fi
fi

if [ "${#missing[@]}" -gt 0 ] && ! $may_install; then
    echo "test.sh: the window tests need these Debian packages; install them with: sudo apt-get install ${missing[*]}" >&2
fi

# -noreset: the server stays up between the window tests' programs instead of resetting under them.
if command -v xvfb-run >/dev/null 2>&1; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" dotnet test "$@"
fi

if [ -z "${DISPLAY:-}" ]; then
    echo "test.sh: no display for the window tests; install one with: sudo apt-get install xvfb xauth libgl1-mesa-dri" >&2
    exit 1
fi

exec dotnet test "$@"
