# Sourced by run.sh, test.sh and bench/measure.sh: installs Debian packages that are missing, with apt-get.

# ensure_packages PACKAGE... — installs those of the named packages that are not installed yet.
ensure_packages() {
  if ! command -v dpkg-query >/dev/null 2>&1; then
    return 0 # not a Debian-style system: leave the machine to its owner
  fi

  local missing=() package
  for package in "$@"; do
    if ! dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q "install ok installed"; then
      missing+=("$package")
    fi
  done
  if [ ${#missing[@]} -eq 0 ]; then
    return 0
  fi

  local sudo=()
  if [ "$(id -u)" -ne 0 ]; then
    sudo=(sudo)
  fi
  echo "velomir: installing ${missing[*]}" >&2
  local log
  log="$(mktemp)"
  if ! { "${sudo[@]}" apt-get update -qq && "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive \
      apt-get install -y -qq --no-install-recommends "${missing[@]}"; } >"$log" 2>&1; then
    cat "$log" >&2
    rm -f "$log"
    echo "velomir: could not install ${missing[*]}" >&2
    return 1
  fi
  rm -f "$log"
}

# What the window needs on any machine: OpenGL (Mesa renders in software where there is no GPU), X11, the UI font
# and a font with Chinese characters for the log console.
WINDOW_PACKAGES=(libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 fontconfig fonts-dejavu-core fonts-droid-fallback)

# What the app's native compilation links with: the C compiler and linker, the C library, and objcopy for
# the debug symbols kept beside the program.
NATIVE_PACKAGES=(gcc libc6-dev binutils)

# A virtual screen for machines without a display.
SCREEN_PACKAGES=(xvfb xauth)

# Real input for the window tests, snapshots of the window between inputs, the desktop's scale (xrdb), and a
# desktop settings manager (the desktop's own settings as the window reads them).
INPUT_PACKAGES=(xdotool imagemagick x11-xserver-utils xsettingsd)

# The screen reader tests: a private session bus, the accessibility bus and its registry, and Debian's Python
# with the AT-SPI bindings that read them as a screen reader does.
ACCESSIBILITY_PACKAGES=(dbus-daemon at-spi2-core python3-gi gir1.2-atspi-2.0)

# Wine, which runs the Windows build in the window tests, and tesseract, which reads the text the tests'
# screenshots show back: English and Chinese, and the translated screens' Persian, Arabic and Russian.
WINE_PACKAGES=(wine wine64)
OCR_PACKAGES=(tesseract-ocr tesseract-ocr-eng tesseract-ocr-chi-sim tesseract-ocr-fas tesseract-ocr-ara tesseract-ocr-rus)

# The desktop around the window for its tests: a private session bus (dbus-run-session), gdbus and Python's
# GObject bindings for the tests' own tray watcher and notification server, xprop and xwininfo, and the
# checker of desktop entries for install.sh's.
DESKTOP_TEST_PACKAGES=(dbus libglib2.0-bin python3-gi x11-utils desktop-file-utils)

# -noreset: by default the server resets whenever its last client leaves, and drops a client that is just
# connecting as it does. The app itself does not need it (it holds the display it checked until its window
# has its own connection, which is the fix); here it is a safety, and keeps the screen's state between clients.
XVFB_SCREEN="-screen 0 1024x900x24 -noreset"
