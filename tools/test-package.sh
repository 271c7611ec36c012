#!/usr/bin/env bash
# Checks what a player downloads (run by test.sh). Packages all four platforms with
# tools/package.sh into a folder of its own, then:
#  - linux-x64: unpacks the archive into an empty folder and plays 60 s of game time with the
#    autopilot, headless, from the unpacked program alone: a clean environment (env -i, a HOME
#    and a PATH that hold no dotnet, no DOTNET_ROOT) and, where the kernel lets root do it, the
#    .NET installation itself hidden under an empty mount. It must exit 0 and write a profile;
#    --version must print the version and the commit this tree is at.
#  - every archive holds the program, raylib's native library, every file of assets/, the
#    credits, licences and player's notes; the Windows program carries its icon, the macOS
#    programs are built for their processor and the bundle has its Info.plist and icon.
# A platform that cannot be built here fails the test, with package.sh's reason.
# LANEBOW_PACKAGE_REUSE=dist checks the packages already in that folder instead.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"

work="$(mktemp -d "${TMPDIR:-/tmp}/lanebow-package-test.XXXXXX")"
trap 'rm -rf "$work"' EXIT
dist="$work/dist"
problems=0
fail() { echo "test-package: FAIL: $*" >&2; problems=$((problems + 1)); }
pass() { echo "test-package: ok: $*"; }
now_ms() { echo $(( $(date +%s%N) / 1000000 )); }
seconds_since() { local ms=$(( $(now_ms) - $1 )); printf '%d.%d' $((ms / 1000)) $((ms % 1000 / 100)); }

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)"
start=$(now_ms)
if [ -n "${LANEBOW_PACKAGE_REUSE:-}" ]; then
  # While working on this script: check packages made before instead of making them again.
  dist="$(cd "$LANEBOW_PACKAGE_REUSE" && pwd)"
  echo "test-package: checking the packages in $dist"
elif LANEBOW_DIST="$dist" ./tools/package.sh; then
  pass "four platforms packaged in $(seconds_since "$start") s"
else
  fail "tools/package.sh did not build every platform (above: which, and why)"
fi

# Archive sizes, for the record.
for a in "$dist"/lanebow-*.tar.gz "$dist"/lanebow-*.zip; do
  [ -e "$a" ] && echo "test-package: $(basename "$a"): $(( $(stat -c %s "$a") / 1024 / 1024 )) MiB"
done

# --- linux-x64: unpack into an empty folder and play from there, with no .NET to be found.
linux="$dist/lanebow-$version-linux-x64.tar.gz"
if [ -f "$linux" ]; then
  unpacked="$work/unpacked"; mkdir -p "$unpacked"
  tar -xzf "$linux" -C "$unpacked"
  game="$unpacked/lanebow-$version-linux-x64"
  home="$work/home"; data="$work/data"; nobin="$work/bin"
  mkdir -p "$home" "$nobin"
  # Only what the program itself needs; no dotnet in this PATH.
  if PATH="$nobin" command -v dotnet >/dev/null 2>&1; then fail "the clean PATH still finds dotnet"; fi
  clean=(env -i "HOME=$home" "PATH=$nobin" "LANG=C.UTF-8")
  hide=()
  dotnet_dir=""
  if command -v dotnet >/dev/null 2>&1; then dotnet_dir="$(dirname "$(readlink -f "$(command -v dotnet)")")"; fi
  if [ -n "$dotnet_dir" ] && [ "$(id -u)" -eq 0 ] && command -v unshare >/dev/null 2>&1 \
     && unshare -m --propagation private sh -c "mount -t tmpfs none '$dotnet_dir' && [ ! -e '$dotnet_dir/dotnet' ]" 2>/dev/null; then
    hide=(unshare -m --propagation private sh -c "mount -t tmpfs none '$dotnet_dir' && exec \"\$@\"" hide)
    echo "test-package: $dotnet_dir is hidden under an empty mount while the unpacked program runs"
  else
    echo "test-package: the .NET installation stays visible (no root or no mount namespace); the clean environment still hides it"
  fi

  start=$(now_ms)
  set +e
  (cd "$game" && "${hide[@]}" "${clean[@]}" ./Lanebow --headless --bot --seconds 60 --data-dir "$data") >"$work/run.out" 2>"$work/run.err"
  code=$?
  set -e
  if [ "$code" -eq 0 ]; then
    pass "the unpacked linux-x64 program played 60 s of game time in $(seconds_since "$start") s and exited 0"
  else
    fail "the unpacked linux-x64 program exited $code"; tail -n 20 "$work/run.out" "$work/run.err" >&2
  fi
  # The profile on disk is the session's last save, whole (the file is scrambled, so its size
  # is what can be compared).
  saved="$(sed -n 's/.*last save \([0-9]*\) bytes.*/\1/p' "$work/run.out" | tail -n 1)"
  if [ -s "$data/profile.json" ] && [ "$(stat -c %s "$data/profile.json")" = "${saved:-none}" ]; then
    pass "it wrote a profile ($saved bytes, the session's last save)"
  else
    fail "the data folder holds no profile.json of the session's last save (${saved:-no} bytes saved; found: $(ls "$data" 2>/dev/null | tr '\n' ' '))"
  fi
  grep -q "exceptions 0" "$work/run.out" || fail "the autopilot's session reported exceptions: $(grep -m1 Soak "$work/run.out" || true)"

  shown="$(cd "$game" && "${hide[@]}" "${clean[@]}" ./Lanebow --version 2>&1 || true)"
  commit="unknown"
  if git rev-parse HEAD >/dev/null 2>&1; then commit="$(git rev-parse HEAD | cut -c1-12)"; fi
  if [ "$shown" = "Lanebow $version (commit $commit)" ]; then
    pass "--version: $shown"
  else
    fail "--version printed '$shown', not 'Lanebow $version (commit $commit)'"
  fi
else
  fail "no linux-x64 archive"
fi

# --- every archive: what each platform must carry.
assets=()
while IFS= read -r f; do assets+=("$f"); done < <(find assets -type f | sort)
listing() { # archive
  case "$1" in
    *.zip) unzip -Z1 "$1" ;;
    *) tar -tzf "$1" ;;
  esac
}
check_archive() { # rid program native extra...
  local rid="$1" program="$2" native="$3"; shift 3
  local name="lanebow-$version-$rid" archive
  archive="$(ls "$dist/$name".tar.gz "$dist/$name".zip 2>/dev/null | head -n 1 || true)"
  [ -n "$archive" ] || { fail "$rid: no archive"; return; }
  local list="$work/$rid.list" base="$name/" missing=0
  listing "$archive" > "$list"
  local programdir
  programdir="$(dirname "$program")"; [ "$programdir" = "." ] && programdir="" || programdir="$programdir/"
  local wanted=("$program" "${programdir}$native" "${programdir}ads.json" CREDITS.md README.txt licenses/OFL-NotoSans.txt licenses/OFL-NotoSansSC.txt "$@")
  [ -f LICENSE ] && wanted+=(LICENSE)
  for a in "${assets[@]}"; do wanted+=("${programdir}$a"); done
  for w in "${wanted[@]}"; do
    grep -qxF "$base$w" "$list" || { fail "$rid: $(basename "$archive") lacks $w"; missing=$((missing + 1)); }
  done
  [ "$missing" -eq 0 ] && pass "$rid: $(basename "$archive") holds the program, $native, the ${#assets[@]} asset files and the papers"
  case "$rid" in
    linux-*|osx-*)
      tar -tvzf "$archive" "$base$program" | grep -q '^-rwx' || fail "$rid: $program is not executable in the archive" ;;
  esac
}

check_archive linux-x64 Lanebow libraylib.so lanebow.desktop install-desktop-entry.sh \
  icons/hicolor/256x256/apps/lanebow.png icons/hicolor/128x128/apps/lanebow.png \
  icons/hicolor/64x64/apps/lanebow.png icons/hicolor/48x48/apps/lanebow.png
check_archive win-x64 Lanebow.exe raylib.dll
check_archive osx-x64 Lanebow.app/Contents/MacOS/Lanebow libraylib.dylib Lanebow.app/Contents/Info.plist Lanebow.app/Contents/Resources/lanebow.icns
check_archive osx-arm64 Lanebow.app/Contents/MacOS/Lanebow libraylib.dylib Lanebow.app/Contents/Info.plist Lanebow.app/Contents/Resources/lanebow.icns

# The programs themselves: the Windows one carries its icon in its resources; the macOS ones
# (and their raylib) are built for the processor their archive is named for.
python3 - "$dist" "$version" <<'PY' || problems=$((problems + 1))
import os, struct, sys
dist, version = sys.argv[1:3]
bad = 0

def pe_resource_types(path):
    d = open(path, "rb").read()
    pe = struct.unpack_from("<I", d, 0x3C)[0]
    assert d[pe:pe + 4] == b"PE\0\0", "not a PE file"
    sections, opt_size = struct.unpack_from("<H", d, pe + 6)[0], struct.unpack_from("<H", d, pe + 20)[0]
    opt = pe + 24
    dirs = opt + (112 if struct.unpack_from("<H", d, opt)[0] == 0x20B else 96)
    rva = struct.unpack_from("<I", d, dirs + 2 * 8)[0]
    for i in range(sections):
        _, vsize, va, rsize, raw = struct.unpack_from("<8sIIII", d, opt + opt_size + 40 * i)
        if va <= rva < va + max(vsize, rsize):
            base = raw + rva - va
            named, ids = struct.unpack_from("<HH", d, base + 12)
            return {struct.unpack_from("<I", d, base + 16 + 8 * j)[0] for j in range(named + ids)}
    return set()

def macho_cpu(path):
    magic, cpu = struct.unpack_from("<Ii", open(path, "rb").read(8))
    return {0x1000007: "x86_64", 0x100000C: "arm64"}.get(cpu, hex(cpu)) if magic == 0xFEEDFACF else "not Mach-O 64"

exe = os.path.join(dist, f"lanebow-{version}-win-x64", "Lanebow.exe")
types = pe_resource_types(exe) if os.path.exists(exe) else set()
if {3, 14} <= types:
    print("test-package: ok: win-x64: Lanebow.exe carries its icon")
else:
    print(f"test-package: FAIL: win-x64: Lanebow.exe has no icon resource (types {sorted(types)})", file=sys.stderr); bad += 1
for rid, cpu in (("osx-x64", "x86_64"), ("osx-arm64", "arm64")):
    macos = os.path.join(dist, f"lanebow-{version}-{rid}", "Lanebow.app", "Contents", "MacOS")
    for f in ("Lanebow", "libraylib.dylib"):
        path = os.path.join(macos, f)
        got = macho_cpu(path) if os.path.exists(path) else "missing"
        if got == cpu:
            print(f"test-package: ok: {rid}: {f} is {cpu}")
        else:
            print(f"test-package: FAIL: {rid}: {f} is {got}, not {cpu}", file=sys.stderr); bad += 1
sys.exit(1 if bad else 0)
PY

if [ "$problems" -gt 0 ]; then
  echo "test-package: $problems problem(s)" >&2
  exit 1
fi
echo "test-package: all packages checked"
