# Sourced by .ci/run: a throwaway PostgreSQL cluster for the server's tests, run as the postgres user because
# PostgreSQL refuses to run as root. start_postgres exports QUILLMARCH_TEST_POSTGRES; stop_postgres removes it all.
# Without PostgreSQL it only says so, and the tests that need it skip.

pg_folder=""
pg_bin=""

as_postgres() {
  if [ "$(id -u)" -eq 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}

start_postgres() {
  pg_bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
  if [ -z "$pg_bin" ] || [ ! -x "$pg_bin/initdb" ]; then
    echo "note: PostgreSQL is not installed; the server's PostgreSQL tests will skip"
    return 0
  fi
  if [ "$(id -u)" -eq 0 ] && ! id postgres >/dev/null 2>&1; then
    echo "note: no postgres user to run PostgreSQL as; the server's PostgreSQL tests will skip"
    return 0
  fi
  pg_folder=$(mktemp -d /tmp/quillmarch-pg.XXXXXX)
  chmod 700 "$pg_folder"
  [ "$(id -u)" -eq 0 ] && chown postgres "$pg_folder"
  # A fresh random password each run: nothing to guess, nothing kept after the run.
  local password
  password=$(head -c 24 /dev/urandom | od -An -tx1 | tr -d ' \n')
  printf '%s\n' "$password" | as_postgres tee "$pg_folder/password" >/dev/null
  if ! as_postgres "$pg_bin/initdb" -D "$pg_folder/data" -U quillmarch --pwfile="$pg_folder/password" \
      --auth=scram-sha-256 --no-sync >"$pg_folder/initdb.log" 2>&1; then
    echo "warning: initdb failed; the server's PostgreSQL tests will skip"; tail -n 5 "$pg_folder/initdb.log"
    stop_postgres; return 0
  fi
  as_postgres rm -f "$pg_folder/password"
  local port tries=0
  while :; do
    port=$(( 20000 + RANDOM % 30000 ))
    if as_postgres "$pg_bin/pg_ctl" -D "$pg_folder/data" -l "$pg_folder/server.log" -w -t 60 \
        -o "-p $port -k $pg_folder -c listen_addresses=127.0.0.1 -c fsync=off" start >/dev/null 2>&1; then
      break
    fi
    tries=$((tries + 1))
    if [ "$tries" -ge 5 ]; then
      echo "warning: PostgreSQL did not start; the server's PostgreSQL tests will skip"; tail -n 5 "$pg_folder/server.log"
      stop_postgres; return 0
    fi
  done
  export QUILLMARCH_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=quillmarch;Password=$password;Database=postgres"
  echo "PostgreSQL for the server's tests on 127.0.0.1:$port"
}

stop_postgres() {
  if [ -n "$pg_folder" ] && [ -d "$pg_folder/data" ]; then
    as_postgres "$pg_bin/pg_ctl" -D "$pg_folder/data" -m fast -w stop >/dev/null 2>&1 || true
  fi
  if [ -n "$pg_folder" ]; then rm -rf "$pg_folder"; fi
  pg_folder=""
  unset QUILLMARCH_TEST_POSTGRES
}
