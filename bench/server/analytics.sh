#!/usr/bin/env bash
# Analytics posts from many concurrent clients, spread over the server instances, then the totals read back from
# /analytics/report.json: requests per second, p99 and lost counts for SQLite with one instance and PostgreSQL with
# one and with two, side by side in one run. Needs PostgreSQL's binaries (apt-get install postgresql); its cluster is
# a throwaway one in a temporary folder on a free loopback port, stopped and removed at the end.
#   bash bench/server/analytics.sh [seconds] [clients]
# ROUNDS=n measures the three n times in turn, because a shared machine's load swings between runs;
# CARDS=n posts the answers to n cards (default 100: few rows, many clients on each);
# PG_SETTINGS adds server settings to the cluster, e.g. PG_SETTINGS="-c synchronous_commit=off".
set -euo pipefail
cd "$(dirname "$0")/../.."

seconds=${1:-10}
clients=${2:-64}
rounds=${ROUNDS:-1}
pg_bin=${LORVIK_PG_BIN:-$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)}
[ -x "$pg_bin/initdb" ] || { echo "PostgreSQL is not installed: apt-get install -y postgresql (or set LORVIK_PG_BIN)" >&2; exit 1; }
work=$(mktemp -d)
chmod 755 "$work" # the cluster runs as the postgres user when this runs as root
pids=()

as_pg() {
  if [ "$(id -u)" = "0" ]; then runuser -u postgres -- "$@"; else "$@"; fi
}

stop_servers() {
  for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null && wait "$pid" 2>/dev/null || true; done
  pids=()
}

cleanup() {
  stop_servers
  [ -f "$work/pg/data/postmaster.pid" ] && as_pg "$pg_bin/pg_ctl" -D "$work/pg/data" -m immediate -w stop >/dev/null 2>&1 || true
  rm -rf "$work"
}
trap cleanup EXIT

free_port() { python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])'; }

dotnet publish src/Lorvik.ContentServer -c Release -o "$work/server" -v quiet >/dev/null
dotnet build bench/Lorvik.Bench -c Release -v quiet >/dev/null
load=(dotnet bench/Lorvik.Bench/bin/Release/net10.0/Lorvik.Bench.dll analytics-load)

password=$(head -c 18 /dev/urandom | base64 | tr -dc 'A-Za-z0-9')
mkdir "$work/pg"
echo "$password" >"$work/pg/password"
[ "$(id -u)" = "0" ] && chown -R postgres "$work/pg"
as_pg "$pg_bin/initdb" -D "$work/pg/data" -U lorvik --pwfile="$work/pg/password" --auth=scram-sha-256 -E UTF8 --no-locale >/dev/null
pg_port=$(free_port)
as_pg "$pg_bin/pg_ctl" -D "$work/pg/data" -l "$work/pg/log" -w \
  -o "-p $pg_port -k $work/pg -c listen_addresses=127.0.0.1 -c max_connections=400 ${PG_SETTINGS:-}" start >/dev/null
PGPASSWORD=$password "$pg_bin/createdb" -h 127.0.0.1 -p "$pg_port" -U lorvik lorvik
database="Host=127.0.0.1;Port=$pg_port;Database=lorvik;Username=lorvik;Password=$password"

api_key=$(head -c 64 /dev/urandom | base64 | tr -dc 'A-Za-z0-9' | head -c 32)
pass_key=$(head -c 64 /dev/urandom | base64 | tr -dc 'A-Za-z0-9' | head -c 18)
report_key=$(head -c 64 /dev/urandom | base64 | tr -dc 'A-Za-z0-9' | head -c 24)
export ContentServer__ApiKey=$api_key ContentServer__AnalyticsPassKey=$pass_key ContentServer__ReportKey=$report_key

# Starts one instance on a free port and sets $url to its address: $1 names its log, $2 is the PostgreSQL
# connection string or empty for SQLite, the rest are extra options.
start_server() {
  local log="$work/$1.log" db=$2
  shift 2
  url=""
  ContentServer__Database=$db "$work/server/Lorvik.ContentServer" --port 0 --content "$PWD/content" --image-cache "$work/cache" "$@" >"$log" 2>&1 &
  pids+=($!)
  for _ in $(seq 1 600); do
    url=$(grep -oE 'Serving .* on http://[0-9.:]+' "$log" | grep -oE 'http://[0-9.:]+' || true)
    [ -n "$url" ] && return
    sleep 0.1
  done
  echo "the server did not start: $(cat "$log")" >&2
  exit 1
}

run() {
  local label=$1 targets=$2
  "${load[@]}" --label "$label" --targets "$targets" --pass-key "$pass_key" --report-key "$report_key" \
    --clients "$clients" --seconds "$seconds" --cards "${CARDS:-100}" || lost=1
}

lost=0
echo "$clients clients, $seconds s each, load average $(cut -d' ' -f1 /proc/loadavg) on $(nproc) cores"
"${load[@]}" --header

for round in $(seq 1 "$rounds"); do
  [ "$rounds" = "1" ] || echo "round $round, load average $(cut -d' ' -f1 /proc/loadavg)"
  start_server sqlite "" --db "$work/analytics.db"
  run "SQLite, 1 instance" "$url"
  stop_servers

  start_server pg1 "$database"
  run "PostgreSQL, 1 instance" "$url"
  stop_servers

  start_server pg2a "$database"
  first=$url
  start_server pg2b "$database"
  run "PostgreSQL, 2 instances" "$first,$url"
  stop_servers
done

[ "$lost" = "0" ] || { echo "counts were lost" >&2; exit 1; }
