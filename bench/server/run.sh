#!/usr/bin/env bash
# Requests per second and p99 latency of the content server next to nginx serving the exported
# release tree, both on loopback, in one run. Needs wrk and nginx (apt-get install wrk nginx).
#   bash bench/server/run.sh [seconds] [connections]
# ROUNDS=n measures each file n times, Kestrel and nginx back to back, because a shared machine's load
# swings between runs; every row names the load average it was measured at.
set -euo pipefail
cd "$(dirname "$0")/../.."

duration=${1:-10}
connections=${2:-64}
threads=${THREADS:-4}
rounds=${ROUNDS:-1}
server_port=${SERVER_PORT:-5181}
nginx_port=${NGINX_PORT:-5182}
work=$(mktemp -d)
chmod 755 "$work" # nginx workers run as an unprivileged user
pids=()
cleanup() {
  for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done
  [ -f "$work/nginx.pid" ] && kill "$(cat "$work/nginx.pid")" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

dotnet publish src/Lorvik.ContentServer -c Release -o "$work/server" -v quiet >/dev/null
server="$work/server/Lorvik.ContentServer"
host="http://127.0.0.1:$server_port"

# Both answer with the same bytes: the export is written with the address the server will run on.
"$server" export "$work/tree" --content "$PWD/content" --assets-host "$host" --image-cache "$work/cache" >/dev/null

cat >"$work/nginx.conf" <<CONF
worker_processes auto;
pid $work/nginx.pid;
error_log $work/nginx-error.log;
events { worker_connections 4096; }
http {
  access_log off;
  sendfile on;
  tcp_nopush on;
  keepalive_requests 1000000;
  open_file_cache max=1000 inactive=60s;
  types { application/json json; image/png png; }
  client_body_temp_path $work/nginx-body;
  proxy_temp_path $work/nginx-proxy;
  fastcgi_temp_path $work/nginx-fastcgi;
  uwsgi_temp_path $work/nginx-uwsgi;
  scgi_temp_path $work/nginx-scgi;
  server {
    listen 127.0.0.1:$nginx_port;
    root $work/tree;
    etag on;
  }
}
CONF
nginx -c "$work/nginx.conf"

# Keys for this run only; the server reads them from its environment.
export ContentServer__ApiKey=$(head -c 2000 /dev/urandom | tr -dc 'A-Za-z0-9' | head -c 32)
export ContentServer__AnalyticsPassKey=$(head -c 2000 /dev/urandom | tr -dc 'A-Za-z0-9' | head -c 18)
ASPNETCORE_ENVIRONMENT=Production "$server" --port "$server_port" --image-cache "$work/cache" --db "$work/bench.db" \
  --content "$PWD/content" >"$work/server.log" 2>&1 &
pids+=($!)
for _ in $(seq 1 100); do curl -sf "$host/assets/lastupdated.json" >/dev/null && break; sleep 0.1; done
curl -sf "$host/assets/lastupdated.json" >/dev/null || { cat "$work/server.log"; exit 1; }

image=$(curl -s "$host/assets/courses.json" | grep -o '"CourseIcon":"[^"]*"' | head -1 | sed 's/.*"\(http[^"]*\)"/\1/' | sed "s#^$host##")
curl -sf "$host$image" >/dev/null
for path in /assets/courses.json "$image"; do
  cmp <(curl -s "$host$path") <(curl -s "http://127.0.0.1:$nginx_port$path") || { echo "bodies differ for $path"; exit 1; }
done

measure() {
  local out
  out=$(wrk -t"$threads" -c"$connections" -d"${duration}s" --latency "$1")
  local rps p99
  rps=$(echo "$out" | awk '/Requests\/sec/ {print $2}')
  p99=$(echo "$out" | awk '$1 == "99%" {print $2}')
  echo "$rps $p99"
}

printf "%-22s %-8s %12s %10s  %s\n" "file" "server" "requests/s" "p99" "load"
for path in /assets/courses.json "$image"; do
  name=$(basename "$path")
  size=$(curl -s "$host$path" | wc -c)
  # Warm both up, then measure.
  wrk -t2 -c16 -d2s "$host$path" >/dev/null
  wrk -t2 -c16 -d2s "http://127.0.0.1:$nginx_port$path" >/dev/null
  for round in $(seq 1 "$rounds"); do
    load=$(cut -d' ' -f1 /proc/loadavg)
    read -r krps kp99 <<<"$(measure "$host$path")"
    read -r nrps np99 <<<"$(measure "http://127.0.0.1:$nginx_port$path")"
    printf "%-22s %-8s %12s %10s  %s\n" "${name:0:22}" "kestrel" "$krps" "$kp99" "$load"
    printf "%-22s %-8s %12s %10s  %s\n" "($size bytes)" "nginx" "$nrps" "$np99" "$(cut -d' ' -f1 /proc/loadavg)"
    awk -v k="$krps" -v n="$nrps" -v r="$round" 'BEGIN { printf "%-22s %-8s %12.2f\n", "", "ratio " r, k / n }'
  done
done
