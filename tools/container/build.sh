#!/usr/bin/env bash
# Builds the leaderboard service's container image archive on this machine, with no container registry or engine
# reachable: a base image made from Debian's packages (mmdebstrap), loaded with skopeo into a registry of the
# build's own on loopback (Debian's docker-registry), from which `dotnet publish -t:PublishContainer` takes it and
# writes a self-contained image archive. Prints the archive's path on its last line.
#
#   tools/container/build.sh [ARCHIVE]      (default artifacts/kingsgate-leaderboard.tar, an OCI archive)
#
# Needs: mmdebstrap, skopeo, docker-registry, jq, curl (apt-get install mmdebstrap skopeo docker-registry jq curl),
# the .NET SDK, and Debian's package mirror. Run as root, or as a user that may make user namespaces
# (mmdebstrap's unshare mode).
set -euo pipefail

root="$(cd "$(dirname "$0")/../.." && pwd)"
archive="$(realpath -m "${1:-$root/artifacts/kingsgate-leaderboard.tar}")"
suite="${KINGSGATE_BASE_SUITE:-bookworm}"
base_name="kingsgate-base"
# The service's user inside the image: not root, with the uid .NET's own images give their "app" user.
app_uid=1654

for tool in mmdebstrap skopeo docker-registry jq curl dotnet; do
    command -v "$tool" >/dev/null 2>&1 || { echo "build.sh: $tool is missing (apt-get install mmdebstrap skopeo docker-registry jq curl)" >&2; exit 1; }
done

work="$(mktemp -d)"
registry_pid=""
cleanup() {
    if [[ -n "$registry_pid" ]]; then
        kill "$registry_pid" 2>/dev/null || true
        wait "$registry_pid" 2>/dev/null || true
    fi
    rm -rf "$work"
}
trap cleanup EXIT

# 1. The root file system: only what a self-contained .NET service needs (glibc, the C++ runtime, ICU, zlib,
# OpenSSL, CA certificates, time zones), unpacked without running any package's scripts. The hook then does by
# hand the little those scripts would have done: the certificate bundle, the users, a writable /tmp.
echo "build.sh: making the base file system from Debian $suite" >&2
mode=auto
[[ "$(id -u)" == 0 ]] || mode=unshare
mmdebstrap --quiet --mode="$mode" --variant=extract \
    --include=libc6,libgcc-s1,libstdc++6,libicu72,zlib1g,libssl3,ca-certificates,tzdata,netbase,base-files \
    --customize-hook='mkdir -p "$1/etc/ssl/certs" "$1/tmp" "$1/app" && chmod 1777 "$1/tmp"' \
    --customize-hook="mkdir -p \"\$1/data/kingsgate-leaderboard\" && chown -R $app_uid:$app_uid \"\$1/data\"" \
    --customize-hook='cat "$1"/usr/share/ca-certificates/mozilla/*.crt > "$1/etc/ssl/certs/ca-certificates.crt"' \
    --customize-hook="printf 'root:x:0:0:root:/root:/usr/sbin/nologin\napp:x:$app_uid:$app_uid:app:/app:/usr/sbin/nologin\n' > \"\$1/etc/passwd\"" \
    --customize-hook="printf 'root:x:0:\napp:x:$app_uid:\n' > \"\$1/etc/group\"" \
    --customize-hook='rm -rf "$1/usr/share/doc" "$1/usr/share/man" "$1/usr/share/info" "$1/usr/share/locale" "$1/var/cache/apt" "$1/var/lib/apt/lists" "$1/dev"' \
    --format=tar "$suite" "$work/rootfs.tar"

# 2. The base image as an OCI layout: one layer, a config naming the platform, a manifest and an index.
layout="$work/oci"
mkdir -p "$layout/blobs/sha256"
gzip -n -c "$work/rootfs.tar" > "$work/layer.tar.gz"
diff_id="$(sha256sum "$work/rootfs.tar" | cut -d' ' -f1)"
layer_digest="$(sha256sum "$work/layer.tar.gz" | cut -d' ' -f1)"
layer_size="$(stat -c %s "$work/layer.tar.gz")"
mv "$work/layer.tar.gz" "$layout/blobs/sha256/$layer_digest"
jq -cn --arg diff "sha256:$diff_id" '{
    architecture: "amd64", os: "linux",
    config: {
      Env: ["PATH=/usr/local/sbin:/usr/local/bin:/usr/sbin:/usr/bin:/sbin:/bin"],
      Volumes: { "/data": {} } },
    rootfs: { type: "layers", diff_ids: [$diff] } }' > "$work/config.json"
config_digest="$(sha256sum "$work/config.json" | cut -d' ' -f1)"
config_size="$(stat -c %s "$work/config.json")"
mv "$work/config.json" "$layout/blobs/sha256/$config_digest"
jq -cn --arg cd "sha256:$config_digest" --argjson cs "$config_size" --arg ld "sha256:$layer_digest" --argjson ls "$layer_size" '{
    schemaVersion: 2, mediaType: "application/vnd.oci.image.manifest.v1+json",
    config: { mediaType: "application/vnd.oci.image.config.v1+json", digest: $cd, size: $cs },
    layers: [ { mediaType: "application/vnd.oci.image.layer.v1.tar+gzip", digest: $ld, size: $ls } ] }' > "$work/manifest.json"
manifest_digest="$(sha256sum "$work/manifest.json" | cut -d' ' -f1)"
manifest_size="$(stat -c %s "$work/manifest.json")"
mv "$work/manifest.json" "$layout/blobs/sha256/$manifest_digest"
echo '{"imageLayoutVersion":"1.0.0"}' > "$layout/oci-layout"
jq -cn --arg md "sha256:$manifest_digest" --argjson ms "$manifest_size" --arg tag "$suite" '{
    schemaVersion: 2, mediaType: "application/vnd.oci.image.index.v1+json",
    manifests: [ { mediaType: "application/vnd.oci.image.manifest.v1+json", digest: $md, size: $ms,
                   annotations: { "org.opencontainers.image.ref.name": $tag } } ] }' > "$layout/index.json"

# 3. A registry of the build's own, on a free loopback port, for the SDK to take the base image from.
port=""
for _ in $(seq 1 20); do
    candidate=$((20000 + RANDOM % 30000))
    if ! (exec 3<>"/dev/tcp/127.0.0.1/$candidate") 2>/dev/null; then
        port="$candidate"
        break
    fi
done
[[ -n "$port" ]] || { echo "build.sh: no free loopback port for the registry" >&2; exit 1; }
cat > "$work/registry.yml" <<YAML
version: 0.1
log:
  level: warn
storage:
  filesystem:
    rootdirectory: $work/registry
http:
  addr: 127.0.0.1:$port
YAML
docker-registry serve "$work/registry.yml" >"$work/registry.log" 2>&1 &
registry_pid=$!
for _ in $(seq 1 100); do
    curl -fsS "http://127.0.0.1:$port/v2/" >/dev/null 2>&1 && break
    kill -0 "$registry_pid" 2>/dev/null || { cat "$work/registry.log" >&2; echo "build.sh: the registry did not start" >&2; exit 1; }
    sleep 0.1
done
registry="127.0.0.1:$port"
skopeo copy --quiet --dest-tls-verify=false "oci:$layout:$suite" "docker://$registry/$base_name:$suite"

# 4. The service's image, made by the SDK on that base: self-contained, so the base needs no .NET of its own.
echo "build.sh: publishing the service's image" >&2
mkdir -p "$(dirname "$archive")"
rm -f "$archive"
DOTNET_CONTAINER_INSECURE_REGISTRIES="$registry" DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 \
    dotnet publish "$root/src/Leaderboard/Kingsgate.Leaderboard.csproj" -c Release -r linux-x64 --self-contained \
    -t:PublishContainer -v q -nologo \
    -p:ContainerBaseImage="$registry/$base_name:$suite" \
    -p:ContainerArchiveOutputPath="$archive" >&2
[[ -s "$archive" ]] || { echo "build.sh: the SDK wrote no archive at $archive" >&2; exit 1; }

# 5. The health check, which the SDK has no setting for: added to the image's config, and the config's new digest
# carried into the manifest and the index. The image has no shell or HTTP client, so the service's own program asks.
image="$work/image"
mkdir -p "$image"
tar -xf "$archive" -C "$image"
blob() { echo "$image/blobs/${1/://}"; }
old_manifest="$(jq -r '.manifests[0].digest' "$image/index.json")"
old_config="$(jq -r '.config.digest' "$(blob "$old_manifest")")"
jq -c '.config.Healthcheck = { Test: ["CMD", "/app/Kingsgate.Leaderboard", "--probe", "http://127.0.0.1:8081/health/live"],
                               Interval: 30000000000, Timeout: 5000000000, StartPeriod: 60000000000, Retries: 3 }' \
    "$(blob "$old_config")" > "$work/config.json"
new_config="sha256:$(sha256sum "$work/config.json" | cut -d' ' -f1)"
mv "$work/config.json" "$(blob "$new_config")"
jq -c --arg d "$new_config" --argjson s "$(stat -c %s "$(blob "$new_config")")" '.config.digest = $d | .config.size = $s' \
    "$(blob "$old_manifest")" > "$work/manifest.json"
new_manifest="sha256:$(sha256sum "$work/manifest.json" | cut -d' ' -f1)"
mv "$work/manifest.json" "$(blob "$new_manifest")"
rm -f "$(blob "$old_config")" "$(blob "$old_manifest")"
jq -c --arg d "$new_manifest" --argjson s "$(stat -c %s "$(blob "$new_manifest")")" '.manifests[0].digest = $d | .manifests[0].size = $s' \
    "$image/index.json" > "$work/index.json"
mv "$work/index.json" "$image/index.json"
(cd "$image" && tar --sort=name --owner=0 --group=0 --numeric-owner -cf "$archive.part" oci-layout index.json blobs)
mv "$archive.part" "$archive"
echo "$archive"
