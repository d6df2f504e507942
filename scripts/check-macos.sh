#!/usr/bin/env bash
# Checks a macOS archive made by scripts/release.sh as far as a machine without macOS can: it
# cannot start the game, so it reads the files. Unpacks the archive into a temporary folder and
# fails unless
#  - every Mach-O file in it is 64-bit arm64, with the executable `slidelot` marked executable;
#  - every library each one loads is the system's (/usr/lib, /System/Library) or lies in the
#    folder by its @rpath, @loader_path or @executable_path name;
#  - libraylib.dylib, and every other native library the game's dependency list names, sits
#    beside the executable, where the .NET host looks for it, and the managed program the
#    executable starts is there too;
#  - every Mach-O file carries a code signature whose page hashes match its bytes (macOS on Apple
#    silicon refuses to run code without one): ad hoc for the executable and raylib, which the
#    build signs itself; the .NET runtime's own libraries come signed with a certificate.
#
#   scripts/check-macos.sh ARCHIVE.tar.gz
#
# Needs tar and python3.
set -euo pipefail

if [ $# -ne 1 ] || [ ! -f "$1" ]; then
  echo "Usage: scripts/check-macos.sh ARCHIVE.tar.gz" >&2
  exit 2
fi
for tool in tar python3; do
  command -v "$tool" >/dev/null 2>&1 || { echo "check-macos.sh: $tool is needed" >&2; exit 1; }
done
work="$(mktemp -d "${TMPDIR:-/tmp}/slidelot-macos.XXXXXX")"
trap 'rm -rf "$work"' EXIT
tar -C "$work" -xzf "$1"
folder="$(find "$work" -mindepth 1 -maxdepth 1 -type d | head -n 1)"
[ -x "$folder/slidelot" ] || { echo "FAIL: no executable slidelot in the archive" >&2; exit 1; }

python3 - "$folder" <<'EOF'
import hashlib, json, os, struct, sys

folder = sys.argv[1]
MH_MAGIC_64, FAT_MAGIC = 0xFEEDFACF, 0xCAFEBABE
CPU_TYPE_ARM64 = 0x0100000C
LC_LOAD_DYLIB, LC_ID_DYLIB, LC_CODE_SIGNATURE = 0xC, 0xD, 0x1D
LC_LOAD_WEAK_DYLIB, LC_RPATH, LC_REEXPORT_DYLIB = 0x80000018, 0x8000001C, 0x8000001F
LC_BUILD_VERSION = 0x32
CSMAGIC_EMBEDDED_SIGNATURE, CSMAGIC_CODEDIRECTORY, CSMAGIC_BLOBWRAPPER = 0xFADE0CC0, 0xFADE0C02, 0xFADE0B01
CS_ADHOC = 0x2
MUST_BE_AD_HOC = {"slidelot", "libraylib.dylib"}
SYSTEM_PREFIXES = ("/usr/lib/", "/System/Library/")
faults = []

def c_string(data, at):
    return data[at:data.index(b"\0", at)].decode()

def load_commands(data):
    ncmds = struct.unpack_from("<I", data, 16)[0]
    at = 32
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", data, at)
        yield cmd, data[at:at + size]
        at += size

def check_signature(name, data, offset, size):
    blob = data[offset:offset + size]
    magic, _, count = struct.unpack_from(">III", blob, 0)
    if magic != CSMAGIC_EMBEDDED_SIGNATURE:
        return f"{name}: the signature is not an embedded signature (magic {magic:#x})"
    directory, certificate = None, False
    for i in range(count):
        _, blob_at = struct.unpack_from(">II", blob, 12 + 8 * i)
        magic, length = struct.unpack_from(">II", blob, blob_at)
        if magic == CSMAGIC_CODEDIRECTORY and directory is None:
            directory = blob[blob_at:]
        elif magic == CSMAGIC_BLOBWRAPPER and length > 8:
            certificate = True
    if directory is None:
        return f"{name}: the signature holds no code directory"
    cd = directory
    (_, _, _, flags, hash_at, ident_at, _, slots, code_limit, hash_size, hash_type, _,
     page_shift) = struct.unpack_from(">IIIIIIIIIBBBB", cd, 0)
    kind = "ad hoc" if flags & CS_ADHOC else "with a certificate" if certificate else None
    if kind is None:
        return f"{name}: signed neither ad hoc nor with a certificate (flags {flags:#x})"
    if name in MUST_BE_AD_HOC and kind != "ad hoc":
        return f"{name}: expected the build's own ad-hoc signature, found one {kind}"
    algorithm = {1: hashlib.sha1, 2: hashlib.sha256}.get(hash_type)
    if algorithm is None:
        return f"{name}: unknown signature hash type {hash_type}"
    page = 1 << page_shift
    for slot in range(slots):
        start = slot * page
        digest = algorithm(data[start:min(start + page, code_limit)]).digest()[:hash_size]
        if digest != cd[hash_at + slot * hash_size:hash_at + (slot + 1) * hash_size]:
            return f"{name}: page {slot} does not match its signature"
    return None, kind, c_string(cd, ident_at), slots

def resolve(install_name, loader_dir, rpaths):
    for prefix, base in (("@loader_path/", loader_dir), ("@executable_path/", folder)):
        if install_name.startswith(prefix):
            return [os.path.normpath(os.path.join(base, install_name[len(prefix):]))]
    if install_name.startswith("@rpath/"):
        rest = install_name[len("@rpath/"):]
        out = []
        for rpath in rpaths:
            for prefix, base in (("@loader_path", loader_dir), ("@executable_path", folder)):
                if rpath.startswith(prefix):
                    rpath = base + rpath[len(prefix):]
            out.append(os.path.normpath(os.path.join(rpath, rest)))
        return out
    return [install_name]

machos = []
for root, _, files in os.walk(folder):
    for file in sorted(files):
        path = os.path.join(root, file)
        with open(path, "rb") as handle:
            head = handle.read(4)
        if len(head) == 4 and (struct.unpack("<I", head)[0] == MH_MAGIC_64 or struct.unpack(">I", head)[0] == FAT_MAGIC):
            machos.append(path)

for path in machos:
    name = os.path.relpath(path, folder)
    data = open(path, "rb").read()
    if struct.unpack_from("<I", data)[0] != MH_MAGIC_64:
        faults.append(f"{name}: a universal file, not a plain arm64 one")
        continue
    cputype, _, filetype = struct.unpack_from("<iII", data, 4)
    if cputype != CPU_TYPE_ARM64:
        faults.append(f"{name}: CPU type {cputype:#x}, not arm64")
    loads, rpaths, signature, minos = [], [], None, None
    for cmd, body in load_commands(data):
        if cmd in (LC_LOAD_DYLIB, LC_LOAD_WEAK_DYLIB, LC_REEXPORT_DYLIB):
            loads.append(c_string(body, struct.unpack_from("<I", body, 8)[0]))
        elif cmd == LC_RPATH:
            rpaths.append(c_string(body, struct.unpack_from("<I", body, 8)[0]))
        elif cmd == LC_CODE_SIGNATURE:
            signature = struct.unpack_from("<II", body, 8)
        elif cmd == LC_BUILD_VERSION:
            raw = struct.unpack_from("<I", body, 12)[0]
            minos = f"{raw >> 16}.{(raw >> 8) & 0xFF}"
    for install_name in loads:
        if install_name.startswith(SYSTEM_PREFIXES):
            continue
        if not any(os.path.isfile(p) and p.startswith(folder + os.sep) for p in resolve(install_name, os.path.dirname(path), rpaths)):
            faults.append(f"{name}: loads {install_name}, which is neither the system's nor in the folder")
    if signature is None:
        faults.append(f"{name}: no code signature")
        continue
    checked = check_signature(name, data, *signature)
    if isinstance(checked, str):
        faults.append(checked)
        continue
    _, kind, ident, slots = checked
    print(f"  {name}: arm64, macOS {minos or '?'} or later, loads {len(loads)} libraries, signed {kind} as {ident} ({slots} pages match)")

game = os.path.join(folder, "slidelot")
if game not in machos:
    faults.append("slidelot is not a Mach-O executable")
elif not open(game, "rb").read().count(b"Slidelot.Desktop.dll"):
    faults.append("slidelot does not name the program it starts")
elif not os.path.isfile(os.path.join(folder, "Slidelot.Desktop.dll")):
    faults.append("Slidelot.Desktop.dll, which slidelot starts, is missing")

# The host looks for each native asset of the dependency list by its file name in the app folder.
deps = json.load(open(os.path.join(folder, "Slidelot.Desktop.deps.json")))
natives = {os.path.basename(asset)
           for target in deps["targets"].values() for package in target.values()
           for asset in package.get("native", {})}
if "libraylib.dylib" not in natives:
    faults.append("the dependency list names no libraylib.dylib")
for native in sorted(natives):
    if os.path.join(folder, native) not in machos:
        faults.append(f"{native}, a native library the game needs, is not beside the executable")

for fault in faults:
    print(f"FAIL: {fault}", file=sys.stderr)
if faults:
    sys.exit(1)
print(f"macOS check passed: {len(machos)} Mach-O files; native libraries beside the executable: {', '.join(sorted(natives))}")
EOF
