#!/usr/bin/env bash
# Serves the downloadable content packs (content/packs) on http://127.0.0.1:8642/ with nginx in
# the foreground, so the game's bonus content screen has a server to fetch from. Ctrl+C stops it.
# Usage: content/serve.sh [PORT]
set -euo pipefail
cd "$(dirname "$0")"
port="${1:-8642}"
nginx_bin=$(command -v nginx || echo /usr/sbin/nginx)
if [ ! -x "$nginx_bin" ]; then
    echo "serve.sh: nginx is needed (apt-get install nginx)" >&2
    exit 1
fi
prefix=$(mktemp -d /tmp/roadfire-content-XXXXXX)
nginx_pid=
# Stopping the script stops its nginx too, then removes the temporary prefix.
trap '[ -n "$nginx_pid" ] && kill "$nginx_pid" 2>/dev/null; wait; rm -rf "$prefix"' EXIT
trap 'exit 0' INT TERM
mkdir -p "$prefix/logs"
cat >"$prefix/nginx.conf" <<CONF
daemon off;
worker_processes 1;
pid $prefix/nginx.pid;
error_log stderr warn;
events { worker_connections 64; }
http {
    access_log off;
    client_body_temp_path $prefix/body;
    proxy_temp_path $prefix/proxy;
    fastcgi_temp_path $prefix/fastcgi;
    uwsgi_temp_path $prefix/uwsgi;
    scgi_temp_path $prefix/scgi;
    types { application/json json; }
    default_type application/octet-stream;
    server {
        listen 127.0.0.1:$port;
        root $(pwd)/packs;
        location / { }
    }
}
CONF
echo "Serving $(pwd)/packs on http://127.0.0.1:$port/"
"$nginx_bin" -p "$prefix" -c "$prefix/nginx.conf" -e "$prefix/logs/error.log" &
nginx_pid=$!
wait "$nginx_pid"
