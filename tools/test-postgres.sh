#!/usr/bin/env bash
# Sourced by run-tests.sh: installs PostgreSQL when it is missing, starts a private throwaway cluster
# on a loopback port for the cloud service's tests and exports CREATORDAYS_TEST_POSTGRES. The cluster
# lives in a temporary folder and is stopped and removed by stop_test_postgres.
# On failure it says why and leaves CREATORDAYS_TEST_POSTGRES unset, so those tests fail saying so.

start_test_postgres() {
  local sudo_cmd=""; [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
  if ! ls /usr/lib/postgresql/*/bin/initdb >/dev/null 2>&1; then
    echo "Installing postgresql ..."
    $sudo_cmd apt-get update -qq && DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq postgresql >/dev/null \
      || { echo "PostgreSQL could not be installed; the cloud service's tests will fail."; return 1; }
  fi
  local bin; bin=$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -n 1)
  PG_TEST_DIR=$(mktemp -d)
  # PostgreSQL refuses to run as root: the cluster belongs to the postgres user the package creates.
  local run=()
  if [ "$(id -u)" -eq 0 ]; then
    chown postgres "$PG_TEST_DIR"
    run=(runuser -u postgres --)
  fi
  PG_TEST_RUN=("${run[@]}")
  PG_TEST_BIN=$bin
  local port=$((20000 + RANDOM % 20000))
  # Trust on the loopback is enough for a cluster that lives only for this run.
  if ! "${run[@]}" "$bin/initdb" -D "$PG_TEST_DIR/data" -U postgres --auth=trust -E UTF8 >"$PG_TEST_DIR/initdb.log" 2>&1; then
    echo "PostgreSQL's initdb failed:"; tail -n 5 "$PG_TEST_DIR/initdb.log"; return 1
  fi
  if ! "${run[@]}" "$bin/pg_ctl" -D "$PG_TEST_DIR/data" -l "$PG_TEST_DIR/server.log" -w -t 30 \
      -o "-c listen_addresses=127.0.0.1 -p $port -k $PG_TEST_DIR -c fsync=off" start >/dev/null 2>&1; then
    echo "PostgreSQL did not start:"; tail -n 5 "$PG_TEST_DIR/server.log"; return 1
  fi
  export CREATORDAYS_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=postgres;Database=postgres"
  echo "PostgreSQL for the tests on 127.0.0.1:$port"
}

stop_test_postgres() {
  [ -n "${PG_TEST_DIR:-}" ] || return 0
  if [ -f "$PG_TEST_DIR/data/postmaster.pid" ]; then
    "${PG_TEST_RUN[@]}" "$PG_TEST_BIN/pg_ctl" -D "$PG_TEST_DIR/data" -m fast -w stop >/dev/null 2>&1
  fi
  rm -rf "$PG_TEST_DIR"
}
