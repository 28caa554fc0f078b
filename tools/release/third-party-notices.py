#!/usr/bin/env python3
"""Gathers the licences of every package a self-contained build carries.

    third-party-notices.py PROJECT_ASSETS_JSON RID OUT_DIR

Reads the restore's project.assets.json, and for each package of the runtime's target writes its
name, version and licence to OUT_DIR/THIRD-PARTY.md and copies the licence and notice files the
package ships to OUT_DIR/<package>/. Fails when a package names no licence at all.
"""
import json, os, re, shutil, sys

assets_path, rid, out = sys.argv[1], sys.argv[2], sys.argv[3]
assets = json.load(open(assets_path, encoding="utf-8"))
folders = list(assets["packageFolders"].keys())
target = next(v for k, v in assets["targets"].items() if k.endswith("/" + rid))
os.makedirs(out, exist_ok=True)
rows, missing = [], []
packages = [(k.split("/")[0], k.split("/")[1], assets["libraries"][k]["path"]) for k in target if target[k].get("type") == "package"]
# The .NET runtime itself comes as a runtime pack, listed as a download rather than a library.
for fw in assets["project"]["frameworks"].values():
    for dep in fw.get("downloadDependencies", []):
        if dep["name"].lower().endswith("runtime." + rid):
            v = dep["version"].strip("[]").split(",")[0].strip()
            packages.append((dep["name"], v, f"{dep['name'].lower()}/{v}"))
for name, version, lib_path in sorted(packages, key=lambda p: p[0].lower()):
    key = f"{name}/{version}"
    folder = next((os.path.join(f, lib_path) for f in folders if os.path.isdir(os.path.join(f, lib_path))), None)
    if folder is None:
        missing.append(key)
        continue
    nuspec = next((os.path.join(folder, f) for f in os.listdir(folder) if f.endswith(".nuspec")), None)
    text = open(nuspec, encoding="utf-8-sig").read() if nuspec else ""
    licence = re.search(r'<license type="expression">([^<]+)</license>', text)
    files = [f for f in os.listdir(folder) if re.match(r"(?i)(license|licence|copying|third-party-notices)", f)]
    if files:
        os.makedirs(os.path.join(out, name), exist_ok=True)
        for f in files:
            shutil.copy(os.path.join(folder, f), os.path.join(out, name, f))
    said = licence.group(1) if licence else ("see " + ", ".join(f"{name}/{f}" for f in files) if files else None)
    if said is None:
        url = re.search(r"<projectUrl>([^<]+)</projectUrl>", text)
        said = "no licence file in the package; project: " + url.group(1) if url else None
    if said is None:
        missing.append(key)
        continue
    rows.append(f"| {name} | {version} | {said} |")
if missing:
    sys.exit("packages without a licence: " + ", ".join(missing))
with open(os.path.join(out, "THIRD-PARTY.md"), "w", encoding="utf-8") as md:
    md.write("# Libraries in this build\n\nEvery package the program carries, with its licence; the files the package ships are in the folder of its name.\n\n")
    md.write("| Package | Version | Licence |\n|---|---|---|\n")
    md.write("\n".join(rows) + "\n")
