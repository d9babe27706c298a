#!/usr/bin/env bash
# Time and peak resident memory of the desktop program's first start against a host whose course list holds
# COURSES small courses (default 100000), run headless for FRAMES frames (default 900) of fixed frame time.
#   bash bench/server/big_catalog.sh [courses] [frames] [desktop-build-folder]
# The host is a static file server on loopback. The figure counts only when the run drew all its frames;
# the lines after it say what became of the catalog, and the load average it was measured at.
set -euo pipefail
cd "$(dirname "$0")/../.."

courses=${1:-100000}
frames=${2:-900}
build=${3:-}
port=${CATALOG_PORT:-5191}
work=$(mktemp -d)
pid=""
cleanup() {
  [ -n "$pid" ] && kill "$pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

if [ -z "$build" ]; then
  dotnet build src/Lorvik.Desktop -c Release -v quiet >/dev/null
  build=src/Lorvik.Desktop/bin/Release/net10.0
fi

mkdir -p "$work/site/assets"
python3 - "$work/site/assets" "$courses" <<'PY'
import json, sys
folder, count = sys.argv[1], int(sys.argv[2])
with open(f"{folder}/lastupdated.json", "w") as f:
    json.dump({"LastUpdateUTC": "2026-12-30T00:00:00Z"}, f)
with open(f"{folder}/courses.json", "w") as f:
    json.dump([{"CourseID": i, "Name": f"Course {i}", "ShortDescription": f"Short text of course {i}",
                "LongDescription": f"A longer description of course number {i}.", "CourseIcon": "", "CourseBanner": "",
                "PreviewScreens": [], "Published": 1, "Archived": 0, "DateCreated": "2026-01-01",
                "DateLastUpdated": "2026-12-30", "DisplayOrder": i, "NewCourse": 0, "theCourseID": f"c{i}",
                "DeckCount": 3, "VideoCount": 1, "DonationPrompt": 0} for i in range(1, count + 1)], f)
PY
python3 -m http.server "$port" --bind 127.0.0.1 --directory "$work/site" >/dev/null 2>&1 &
pid=$!
for _ in $(seq 1 100); do curl -sf "http://127.0.0.1:$port/assets/lastupdated.json" >/dev/null && break; sleep 0.1; done

host="http://127.0.0.1:$port"
/usr/bin/time -f "%e %M" -o "$work/time.txt" dotnet "$build/Lorvik.Desktop.dll" --headless --fixed-step --frames "$frames" \
  --data-dir "$work/data" --content-host "$host" --assets-host "$host" --screenshot "$work/last.png" >"$work/out.txt" 2>&1 || true
read -r seconds peak_kb <"$work/time.txt"
saved=$(grep -o "Saved frame [0-9]*" "$work/out.txt" || echo "no frame saved")
stored=$(python3 -c "import json,sys; print(len(json.load(open(sys.argv[1]))['courses']))" "$work/data/Lorvik/master/data.json" 2>/dev/null || echo "none")
echo "catalog of $courses courses, $frames frames: ${seconds} s, peak resident memory $((peak_kb / 1024)) MB ($saved)"
echo "  courses in the stored catalog: $stored"
grep -m1 "course list is refused" "$work/out.txt" | sed 's/^/  /' || true
echo "  load average: $(cat /proc/loadavg)"
