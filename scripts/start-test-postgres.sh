#!/usr/bin/env bash
# A throw-away PostgreSQL for the server tests, in a folder of its own under the temp directory.
#   scripts/start-test-postgres.sh [start]   starts it (or finds it running) and prints its connection string
#   scripts/start-test-postgres.sh stop      stops it and deletes its folder
# Idempotent both ways. Listens on 127.0.0.1 only; fsync is off, the data is worth nothing.
set -euo pipefail
root="${TMPDIR:-/tmp}/ravimeda-test-postgres"
data="$root/data"
port="${RAVIMEDA_TEST_POSTGRES_PORT:-54329}"
user=ravimeda
password=ravimeda
connection="Host=127.0.0.1;Port=$port;Username=$user;Password=$password;Database=postgres"

bindir=""
if command -v pg_config >/dev/null 2>&1 && [ -x "$(pg_config --bindir)/initdb" ]; then bindir=$(pg_config --bindir); fi
[ -n "$bindir" ] || bindir=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1 || true)
if [ -z "$bindir" ] || [ ! -x "$bindir/initdb" ]; then
  echo "PostgreSQL is not installed (apt-get install postgresql)" >&2
  exit 1
fi

# PostgreSQL refuses to run as root; as root the cluster belongs to the postgres user.
as_owner() {
  if [ "$(id -u)" -eq 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}

running() { [ -f "$data/postmaster.pid" ] && as_owner "$bindir/pg_ctl" status -D "$data" >/dev/null 2>&1; }

case "${1:-start}" in
  start)
    if ! running; then
      rm -rf "$root"
      mkdir -p "$root"
      [ "$(id -u)" -eq 0 ] && chown postgres: "$root"
      as_owner bash -c "umask 077; echo '$password' > '$root/pw'"
      as_owner "$bindir/initdb" -D "$data" -U "$user" --pwfile="$root/pw" --auth=scram-sha-256 -E UTF8 --locale=C.UTF-8 >"$root/initdb.log" 2>&1 \
        || { cat "$root/initdb.log" >&2; exit 1; }
      as_owner "$bindir/pg_ctl" start -D "$data" -w -t 60 -l "$root/server.log" \
        -o "-p $port -k $root -c listen_addresses=127.0.0.1 -c fsync=off -c synchronous_commit=off -c full_page_writes=off -c max_connections=200" \
        >/dev/null || { cat "$root/server.log" >&2; exit 1; }
    fi
    echo "$connection"
    ;;
  stop)
    if running; then as_owner "$bindir/pg_ctl" stop -D "$data" -m fast -w >/dev/null; fi
    rm -rf "$root"
    ;;
  *)
    echo "usage: $0 [start|stop]" >&2
    exit 2
    ;;
esac
