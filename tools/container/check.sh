#!/usr/bin/env bash
# Checks an image archive made by build.sh without a container engine: its manifest names the entry point, an
# unprivileged user, the port, the health check and the labels; and the service's program, run from the image's
# own file system (its layers unpacked, under `unshare -r chroot`), answers --help, starts on loopback and answers
# its health address through the image's own health check command.
#
#   tools/container/check.sh ARCHIVE
set -euo pipefail

archive="${1:?usage: check.sh ARCHIVE}"
for tool in jq unshare curl; do
    command -v "$tool" >/dev/null 2>&1 || { echo "check.sh: $tool is missing" >&2; exit 1; }
done

work="$(mktemp -d)"
service_pid=""
cleanup() {
    if [[ -n "$service_pid" ]]; then
        kill "$service_pid" 2>/dev/null || true
        wait "$service_pid" 2>/dev/null || true
    fi
    rm -rf "$work"
}
trap cleanup EXIT
fail() { echo "check.sh: $*" >&2; exit 1; }

tar -xf "$archive" -C "$work"
[[ -f "$work/index.json" ]] || fail "$archive is not an OCI image archive (no index.json)"
blob() { echo "$work/blobs/${1/://}"; }
manifest="$(blob "$(jq -r '.manifests[0].digest' "$work/index.json")")"
config="$(blob "$(jq -r '.config.digest' "$manifest")")"

expect() {
    local what="$1" query="$2" want="$3" got
    got="$(jq -c "$query" "$config")"
    [[ "$got" == "$want" ]] || fail "$what is $got, not $want"
    echo "check.sh: $what $got"
}
expect "the entry point" '.config.Entrypoint' '["/app/Kingsgate.Leaderboard"]'
expect "the default arguments" '.config.Cmd' '["--urls","http://0.0.0.0:8080","--operator-urls","http://0.0.0.0:8081"]'
expect "the user" '.config.User' '"1654"'
expect "the ports" '.config.ExposedPorts | keys' '["8080/tcp","8081/tcp"]'
expect "the health check" '.config.Healthcheck.Test[0:3]' '["CMD","/app/Kingsgate.Leaderboard","--probe"]'
expect "the title label" '.config.Labels["org.opencontainers.image.title"]' '"Kingsgate leaderboard"'
expect "the platform" '[.os, .architecture]' '["linux","amd64"]'

# The image's file system: every layer in order, as the engine would stack them.
rootfs="$work/rootfs"
mkdir -p "$rootfs"
for digest in $(jq -r '.layers[].digest' "$manifest"); do
    tar -xzf "$(blob "$digest")" -C "$rootfs" --no-same-owner --exclude='./dev/*' --exclude='dev/*'
done
mkdir -p "$rootfs/dev" "$rootfs/proc"
[[ -x "$rootfs/app/Kingsgate.Leaderboard" ]] || fail "the image has no /app/Kingsgate.Leaderboard"

# A container engine gives the image /proc and the few device files; the namespace here does the same.
in_image() {
    unshare -r -m -p -f --mount-proc="$rootfs/proc" sh -c '
        root="$1"; shift
        for device in null zero random urandom; do
            touch "$root/dev/$device" && mount --bind "/dev/$device" "$root/dev/$device"
        done
        exec chroot "$root" "$@"' in_image "$rootfs" "$@"
}
in_image /app/Kingsgate.Leaderboard --help | grep -q "Usage: Kingsgate.Leaderboard" || fail "the program in the image does not answer --help"
echo "check.sh: the program in the image answers --help"

port=$((20000 + RANDOM % 30000))
operator_port=$((port + 1))
in_image /app/Kingsgate.Leaderboard --urls "http://127.0.0.1:$port" --operator-urls "http://127.0.0.1:$operator_port" \
    --db sqlite:/tmp/check.db >"$work/service.log" 2>&1 &
service_pid=$!
for _ in $(seq 1 100); do
    curl -fsS "http://127.0.0.1:$operator_port/health/live" >/dev/null 2>&1 && break
    kill -0 "$service_pid" 2>/dev/null || { cat "$work/service.log" >&2; fail "the service in the image stopped"; }
    sleep 0.1
done
probe_url="$(jq -r '.config.Healthcheck.Test[3]' "$config" | sed "s/:8081/:$operator_port/")"
in_image /app/Kingsgate.Leaderboard --probe "$probe_url" || fail "the image's health check failed against its own service"
echo "check.sh: the service in the image starts and its health check passes"
