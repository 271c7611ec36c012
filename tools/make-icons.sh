#!/usr/bin/env bash
# Renders the game's icons from the Game Icons set (CC BY 3.0, npm @iconify-json/game-icons) to
# 128 x 128 PNG pictures, a white silhouette on transparent, so the game can tint them. The
# names come from tools/icons.txt; the pictures and assets/icons/README.md are written anew.
#
# Needs node/npm and rsvg-convert (Debian: apt-get install -y npm librsvg2-bin python3).
set -euo pipefail
cd "$(dirname "$0")/.."

PACKAGE="@iconify-json/game-icons"
VERSION="1.2.4"
SIZE=128
OUT="assets/icons"
LIST="tools/icons.txt"

for tool in npm rsvg-convert python3; do
  command -v "$tool" >/dev/null 2>&1 || { echo "make-icons: $tool is missing" >&2; exit 1; }
done

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
(cd "$work" && npm init -y >/dev/null && npm install --silent --no-audit --no-fund "$PACKAGE@$VERSION" >/dev/null)
json="$work/node_modules/$PACKAGE/icons.json"

mkdir -p "$OUT"
rm -f "$OUT"/*.png

# Each icon's SVG body is wrapped in a full document filled white, then rasterised.
python3 - "$json" "$LIST" "$work/svg" <<'PY'
import json, os, sys
icons_path, list_path, svg_dir = sys.argv[1:4]
data = json.load(open(icons_path, encoding="utf-8"))
icons, aliases = data["icons"], data.get("aliases", {})
width, height = data.get("width", 512), data.get("height", 512)
os.makedirs(svg_dir, exist_ok=True)
groups, current, skipped, seen = [], None, [], set()
for line in open(list_path, encoding="utf-8"):
    line = line.strip()
    if not line or line.startswith("#"):
        continue
    if line.startswith("["):
        current = (line.strip("[]"), [])
        groups.append(current)
        continue
    for name in line.split():
        if name in seen:
            continue
        seen.add(name)
        icon = icons.get(name)
        if icon is None and name in aliases:
            icon = icons.get(aliases[name].get("parent", ""))
        if icon is None:
            skipped.append(name)
            continue
        w, h = icon.get("width", width), icon.get("height", height)
        body = icon["body"].replace("currentColor", "#ffffff")
        svg = f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} {h}" width="{w}" height="{h}">{body}</svg>'
        open(os.path.join(svg_dir, name + ".svg"), "w", encoding="utf-8").write(svg)
        current[1].append(name)
with open(os.path.join(svg_dir, "groups.json"), "w", encoding="utf-8") as f:
    json.dump({"groups": groups, "skipped": skipped}, f)
if skipped:
    print("make-icons: not in the package, skipped: " + " ".join(skipped))
PY

count=0
for svg in "$work"/svg/*.svg; do
  name="$(basename "$svg" .svg)"
  rsvg-convert -w "$SIZE" -h "$SIZE" -f png -o "$OUT/$name.png" "$svg"
  count=$((count + 1))
done

python3 - "$work/svg/groups.json" "$OUT/README.md" "$VERSION" "$count" <<'PY'
import json, sys
groups_path, readme, version, count = sys.argv[1:5]
info = json.load(open(groups_path, encoding="utf-8"))
lines = [
    "# Icons",
    "",
    f"{count} pictures from the Game Icons set by Lorc, Delapouite and other contributors of",
    f"game-icons.net (CC BY 3.0), taken from the npm package `@iconify-json/game-icons` {version}",
    "and rasterised to 128 × 128 PNG: a white silhouette on a transparent background, so the game",
    "tints each one. Each file is named after its Game Icons name (`pocket-bow.png`). Regenerate",
    "with `tools/make-icons.sh`; the list of names is `tools/icons.txt`. See CREDITS.md.",
    "",
]
for title, names in info["groups"]:
    if not names:
        continue
    lines.append(f"## {title}")
    lines.append("")
    lines.append(", ".join(f"`{n}`" for n in names))
    lines.append("")
if info["skipped"]:
    lines.append("Asked for but not in the package: " + ", ".join(f"`{n}`" for n in info["skipped"]) + ".")
    lines.append("")
open(readme, "w", encoding="utf-8").write("\n".join(lines))
PY
echo "make-icons: $count icons in $OUT"
