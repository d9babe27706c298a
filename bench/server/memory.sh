#!/usr/bin/env bash
# Peak resident memory of the content server loading and serving one large course file, next to the file's size.
#   bash bench/server/memory.sh [megabytes]
# The goal is a peak under 8 times the file's size.
set -euo pipefail
cd "$(dirname "$0")/../.."

size_mb=${1:-50}
port=${SERVER_PORT:-5183}
work=$(mktemp -d)
pid=""
cleanup() {
  [ -n "$pid" ] && kill "$pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

dotnet publish src/Lorvik.ContentServer -c Release -o "$work/server" -v quiet >/dev/null
mkdir -p "$work/content/courses"
python3 bench/server/big_course.py "$work/content/courses/01-big.json" "$size_mb"
file_bytes=$(stat -c %s "$work/content/courses/01-big.json")

export ContentServer__ApiKey=$(head -c 2000 /dev/urandom | tr -dc 'A-Za-z0-9' | head -c 32)
export ContentServer__AnalyticsPassKey=$(head -c 2000 /dev/urandom | tr -dc 'A-Za-z0-9' | head -c 18)
started=$(date +%s.%N)
ASPNETCORE_ENVIRONMENT=Production "$work/server/Lorvik.ContentServer" --port "$port" --content "$work/content" \
  --db "$work/bench.db" --image-cache "$work/cache" >"$work/server.log" 2>&1 &
pid=$!
for _ in $(seq 1 600); do curl -sf "http://127.0.0.1:$port/assets/lastupdated.json" >/dev/null && break; sleep 0.1; done
curl -sf "http://127.0.0.1:$port/assets/lastupdated.json" >/dev/null || { cat "$work/server.log"; exit 1; }
ready=$(echo "$(date +%s.%N) - $started" | bc)
record=$(curl -s "http://127.0.0.1:$port/assets/Course-900.json" | wc -c)
curl -s "http://127.0.0.1:$port/assets/Course-900.json" >/dev/null
peak_kb=$(awk '/VmHWM/ {print $2}' "/proc/$pid/status")
awk -v f="$file_bytes" -v p="$peak_kb" -v r="$record" -v t="$ready" 'BEGIN {
  printf "course file %.1f MB, course record %.1f MB, ready in %.1f s\n", f / 1048576, r / 1048576, t
  printf "peak resident %.1f MB = %.2f times the file\n", p / 1024, p * 1024 / f
}'
