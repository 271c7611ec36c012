#!/usr/bin/env bash
# Builds what a player downloads: for each platform named (default: all four that raylib ships a
# native library for), a self-contained program that needs no .NET installed, as a folder and an
# archive under dist/:
#
#   dist/lanebow-<version>-linux-x64/    and .tar.gz   Lanebow, libraylib.so, a .desktop entry, icons
#   dist/lanebow-<version>-win-x64/      and .zip      Lanebow.exe (icon embedded), raylib.dll
#   dist/lanebow-<version>-osx-x64/      and .tar.gz   Lanebow.app (Info.plist, icon, the program)
#   dist/lanebow-<version>-osx-arm64/    and .tar.gz   the same for Apple Silicon
#
# Each holds the assets, CREDITS.md, the licence texts and README.txt for players. The program
# is one file (the runtime and the game's assemblies, precompiled with ReadyToRun so a start
# runs native code at once); raylib's native library sits beside it, where the single-file
# host loads it from.
#
#   tools/package.sh                 all four
#   tools/package.sh linux-x64       only those named
#   LANEBOW_DIST=/some/dir tools/package.sh    another output folder
#
# Ends non-zero if any platform could not be built, after trying the others, and says why.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"

all_rids=(linux-x64 win-x64 osx-x64 osx-arm64)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("${all_rids[@]}")
for rid in "${rids[@]}"; do
  case " ${all_rids[*]} " in *" $rid "*) ;; *) echo "package: unknown platform '$rid' (one of: ${all_rids[*]})" >&2; exit 2 ;; esac
done

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)"
[ -n "$version" ] || { echo "package: no <Version> in Directory.Build.props" >&2; exit 1; }
dist="${LANEBOW_DIST:-$root/dist}"
mkdir -p "$dist"
dist="$(cd "$dist" && pwd)"
# Each platform builds in its own folder, apart from bin/ and obj/ of the source tree, so a
# package never mixes with (or disturbs) a developer's build or a test run going on beside it.
build_root="$dist/.build"

players_readme() { # rid
  local run data code_licence="" remove_entry=""
  [ -f LICENSE ] && code_licence="The game's code: LICENSE. "
  case "$1" in
    linux-*) run="Run ./Lanebow in this folder (or double-click it). ./install-desktop-entry.sh adds Lanebow
to your desktop's menu; ./install-desktop-entry.sh --remove takes it out again."
             data='~/.local/share/lanebow (or $XDG_DATA_HOME/lanebow)'
             remove_entry=" (first ./install-desktop-entry.sh --remove, if you added it to the menu)" ;;
    win-*)   run="Double-click Lanebow.exe. Windows may warn that the program is from an unknown
publisher: choose \"More info\", then \"Run anyway\"."
             data='%LOCALAPPDATA%\Lanebow' ;;
    osx-*)   run="Drag Lanebow.app into Applications (or run it from here). The app is not notarised:
the first time, right-click it and choose Open, then Open again (or run
xattr -dr com.apple.quarantine Lanebow.app in Terminal)."
             data='~/Library/Application Support/Lanebow' ;;
  esac
  cat <<EOF
Lanebow $version
================

A 3D auto-running archer. Steer with A/Left and D/Right (or the two arrow buttons on the
screen); Escape pauses; the mouse drives every button.

Playing
-------
$run

Nothing else needs to be installed. The game needs a graphics card (or driver) with
OpenGL 3.3.

Your progress
-------------
The save file (profile.json), the settings and the logs (logs/) are kept in
$data.
To start with another folder, run the program with --data-dir FOLDER.

Uninstalling
------------
Delete this folder${remove_entry}. To delete your progress as well, delete the data folder
above.

Help
----
Lanebow --help lists the options; Lanebow --version prints the version and the commit it
was built from. If the game does not start, the log in the data folder's logs/ says why:
send it with your report.

Licences
--------
${code_licence}The fonts: licenses/OFL-*.txt (SIL Open Font Licence). The icons and
everything else the game uses from others: CREDITS.md.
EOF
}

info_plist() {
  cat <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Lanebow</string>
  <key>CFBundleDisplayName</key><string>Lanebow</string>
  <key>CFBundleIdentifier</key><string>net.lanebow.game</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleExecutable</key><string>Lanebow</string>
  <key>CFBundleIconFile</key><string>lanebow.icns</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.action-games</string>
  <key>LSMinimumSystemVersion</key><string>14.0</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
EOF
}

desktop_entry() {
  cat <<EOF
[Desktop Entry]
Type=Application
Name=Lanebow
Comment=A 3D auto-running archer
Exec=Lanebow
Icon=lanebow
Terminal=false
Categories=Game;ActionGame;
EOF
}

install_desktop_entry() {
  cat <<'EOF'
#!/bin/sh
# Adds Lanebow to the desktop's menu for this user (the program stays in this folder);
# with --remove, takes it out again.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/lanebow.desktop"
  for size in 256 128 64 48; do rm -f "$icons/${size}x${size}/apps/lanebow.png"; done
  echo "Lanebow is no longer in the menu."
  exit 0
fi
mkdir -p "$apps"
for size in 256 128 64 48; do
  mkdir -p "$icons/${size}x${size}/apps"
  cp "$here/icons/hicolor/${size}x${size}/apps/lanebow.png" "$icons/${size}x${size}/apps/lanebow.png"
done
sed -e "s|^Exec=.*|Exec=\"$here/Lanebow\"|" -e "/^Exec=/a Path=$here" "$here/lanebow.desktop" > "$apps/lanebow.desktop"
echo "Lanebow is in the menu (under Games)."
EOF
}

# Adds what every platform carries beside the program: credits, licences and the player's notes.
add_papers() { # rid folder
  cp CREDITS.md "$2/"
  [ -f LICENSE ] && cp LICENSE "$2/"
  mkdir -p "$2/licenses"
  cp assets/fonts/OFL-*.txt "$2/licenses/"
  players_readme "$1" > "$2/README.txt"
}

package() { # rid
  local rid="$1" name="lanebow-$version-$1"
  local folder="$dist/$name" publish="$build_root/$rid/publish" log="$build_root/$rid/publish.log"
  rm -rf "$folder" "$publish" "$dist/$name.tar.gz" "$dist/$name.zip"
  mkdir -p "$build_root/$rid"
  echo "package: $rid: publishing"
  # DebugType=embedded keeps file and line numbers in a crash's stack trace inside the one file.
  if ! dotnet publish src/Lanebow.Desktop/Lanebow.Desktop.csproj -c Release -r "$rid" --self-contained true \
      --artifacts-path "$build_root/$rid" -o "$publish" \
      -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:LanebowReadyToRun=false -p:DebugType=embedded \
      >"$log" 2>&1; then
    echo "package: $rid CANNOT BE BUILT HERE: dotnet publish failed (whole log: $log):" >&2
    grep -E "error|NETSDK|NU1" "$log" | sort -u | head -n 8 >&2 || tail -n 8 "$log" >&2
    return 1
  fi

  local exe=Lanebow native=libraylib.so
  case "$rid" in win-*) exe=Lanebow.exe native=raylib.dll ;; osx-*) native=libraylib.dylib ;; esac
  for f in "$exe" "$native" ads.json assets; do
    [ -e "$publish/$f" ] || { echo "package: $rid: the publish has no $f" >&2; return 1; }
  done

  mkdir -p "$folder"
  local program="$folder"
  case "$rid" in
    osx-*)
      # The bundle: the program, its library and what it reads beside it in Contents/MacOS
      # (the game looks for its assets next to the program), the icon in Resources.
      program="$folder/Lanebow.app/Contents/MacOS"
      mkdir -p "$program" "$folder/Lanebow.app/Contents/Resources"
      info_plist > "$folder/Lanebow.app/Contents/Info.plist"
      printf 'APPL????' > "$folder/Lanebow.app/Contents/PkgInfo"
      cp assets/icons/app/lanebow.icns "$folder/Lanebow.app/Contents/Resources/"
      ;;
  esac
  cp -R "$publish/$exe" "$publish/$native" "$publish/ads.json" "$publish/assets" "$program/"
  chmod +x "$program/$exe"
  add_papers "$rid" "$folder"
  case "$rid" in
    linux-*)
      desktop_entry > "$folder/lanebow.desktop"
      install_desktop_entry > "$folder/install-desktop-entry.sh"
      chmod +x "$folder/install-desktop-entry.sh"
      for size in 256 128 64 48; do
        mkdir -p "$folder/icons/hicolor/${size}x${size}/apps"
        cp "assets/icons/app/lanebow-$size.png" "$folder/icons/hicolor/${size}x${size}/apps/lanebow.png"
      done
      ;;
  esac

  # Archives hold the folder itself, so unpacking makes one folder, not a heap of files.
  case "$rid" in
    win-*) (cd "$dist" && zip -q -r -9 "$name.zip" "$name") ; echo "package: $rid: $dist/$name.zip ($(du -h "$dist/$name.zip" | cut -f1))" ;;
    *) tar -C "$dist" --owner=0 --group=0 -czf "$dist/$name.tar.gz" "$name" ; echo "package: $rid: $dist/$name.tar.gz ($(du -h "$dist/$name.tar.gz" | cut -f1))" ;;
  esac
}

# The platforms build side by side (each in its own folders); a publish keeps only a few cores
# busy for most of its time, so four together take little longer than one.
pids=()
for rid in "${rids[@]}"; do
  package "$rid" &
  pids+=($!)
done
failed=()
for i in "${!rids[@]}"; do
  wait "${pids[$i]}" || failed+=("${rids[$i]}")
done
if [ ${#failed[@]} -gt 0 ]; then
  echo "package: not built: ${failed[*]}" >&2
  exit 1
fi
