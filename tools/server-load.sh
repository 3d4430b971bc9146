#!/usr/bin/env bash
# Load and throughput figures for the leaderboard server, on loopback only and bounded in time:
#   1. N clients submitting and reading against one instance, then two instances on one store;
#   2. redis-benchmark ZADD on the same store, as the limit;
#   3. daily entries verified per second with 1, 2 and 4 verifier processes.
# Usage: tools/server-load.sh [clients] [seconds] [daily-entries]
set -euo pipefail
cd "$(dirname "$0")/.."
clients=${1:-32}; seconds=${2:-5}; entries=${3:-24}
free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])'; }
dotnet build -c Release src/Furlong.Server >/dev/null && dotnet build -c Release tools/ServerLoad >/dev/null
srv="dotnet src/Furlong.Server/bin/Release/net10.0/furlong-server.dll"
load="dotnet tools/ServerLoad/bin/Release/net10.0/server-load.dll"
key=$(head -c 32 /dev/urandom | base64)
open="--address-per-minute 100000000 --player-submissions-per-minute 100000000 --secret-key $key"
dir=$(mktemp -d); pids=()
trap 'kill "${pids[@]}" 2>/dev/null || true; wait 2>/dev/null; rm -rf "$dir"' EXIT
up() { for _ in $(seq 100); do curl -sf "$1/v1/health" >/dev/null && return 0; sleep 0.1; done; echo "server at $1 did not start"; exit 1; }

store=$(free_port); a=$(free_port); b=$(free_port)
$srv --urls "http://127.0.0.1:$a" --data-dir "$dir/a" --store-port "$store" --workers 0 $open >"$dir/a.log" 2>&1 & pids+=($!)
up "http://127.0.0.1:$a"
echo "one instance:  $($load --servers "http://127.0.0.1:$a" --clients "$clients" --seconds "$seconds")"
$srv --urls "http://127.0.0.1:$b" --redis "127.0.0.1:$store" --workers 0 $open >"$dir/b.log" 2>&1 & pids+=($!)
up "http://127.0.0.1:$b"
echo "two instances: $($load --servers "http://127.0.0.1:$a,http://127.0.0.1:$b" --clients "$clients" --seconds "$seconds")"
if command -v redis-benchmark >/dev/null 2>&1; then
  echo "redis-benchmark ZADD on the same store: $(redis-benchmark -h 127.0.0.1 -p "$store" -t zadd -n 100000 -c "$clients" -q 2>/dev/null | tr '\r' '\n' | grep 'requests per second' | tail -1)"
fi

for n in 1 2 4; do
  $load --servers "http://127.0.0.1:$a" --queue-daily "$entries" --ids "$dir/ids-$n.txt" >/dev/null
  vp=()
  for i in $(seq "$n"); do
    p=$(free_port)
    $srv --urls "http://127.0.0.1:$p" --redis "127.0.0.1:$store" --workers 1 $open >"$dir/v$n-$i.log" 2>&1 & vp+=($!)
  done
  echo "$n verifier(s): $($load --servers "http://127.0.0.1:$a" --await-daily "$dir/ids-$n.txt")"
  kill "${vp[@]}" 2>/dev/null || true; wait "${vp[@]}" 2>/dev/null || true
done
