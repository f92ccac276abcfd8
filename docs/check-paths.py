#!/usr/bin/env python3
"""Lists the paths the documents name (in backticks) that no longer exist.

A path may be named from the repository's root, from a project (`src/<project>/`, `tests/<project>/`) or from a
feature folder of the client; without its extension; or as a glob (`staff/Beanie*Context.cs`). Asset paths inside the
bundles ("UI_new/…") and routes ("/api/…") are not files and are skipped. Run from the repository's root:
    python3 docs/check-paths.py [FILE.md ...]
Exits with 1 when a path is missing.
"""
import fnmatch
import glob
import os
import re
import sys

ASSET_PREFIXES = ('artifacts/', 'Download/', 'UI_new/', 'UI/', 'Tile/', 'ScriptableObject/', 'Sound/', 'Prefab', 'Texture/', 'Atlas/',
                  'Image/', 'Story/', 'Resources/', 'content/', 'http', 'Assets/', 'Font/', 'Effect/', 'BGM/',
                  'Character/', 'Interior/', 'Table/', 'Spine/')
EXTENSIONS = ('', '.cs', '.md', '.json', '.args', '.sh', '.csproj', '.py', '.svg')
PROJECTS = ('art', 'rules', 'server', 'client', 'engine', 'app', 'generators')
TOKEN = re.compile(r'`([^`\s]+)`')
PATHLIKE = re.compile(r'^[\w.*\-]+(/[\w.*\-<>]*)+/?$')


def repository_paths():
    """Every file and folder of the repository (lower case; build output left out)."""
    found = set()
    for top, folders, files in os.walk('.'):
        folders[:] = [f for f in folders if f not in ('bin', 'obj', '.git', 'artifacts', 'node_modules')]
        for entry in folders + files:
            found.add(os.path.relpath(os.path.join(top, entry), '.').lower())
    return found


def bases(paths):
    found = ['', 'data/', 'data/tables/']
    for parent in ('src', 'tests', 'bench', 'src/pelmora.client', 'src/pelmora.rules'):
        found += [p + '/' for p in sorted(paths) if os.path.dirname(p) == parent]
    return found


def exists(name, paths, roots, sources):
    name = name.rstrip('/').split(':')[0].lower()
    names = [name]
    if name.startswith('pelmora.'):
        names.append('src/' + name)
    if name.split('/')[0] in PROJECTS:
        names.append('src/pelmora.' + name)
    leaf = name.rsplit('/', 1)[-1]
    if '.' in leaf and leaf.rsplit('.', 1)[1] not in [e.lstrip('.') for e in EXTENSIONS if e]:
        names += [n.rsplit('.', 1)[0] for n in list(names)]  # a member of a type: `ui/UIManager.OpenUIPrefab`
    for candidate in (root + n + ext for n in names for root in roots for ext in EXTENSIONS):
        if ('*' in candidate and fnmatch.filter(paths, candidate)) or candidate in paths:
            return True
    return any(declares(root + n, sources) for n in names for root in roots)


def declares(name, sources):
    """A type named with its folder (`interior/StoreInteriorListUIContext`) declared in a file of that folder."""
    folder, _, type_name = name.rpartition('/')
    files = sources.get(folder)
    if not files or not type_name:
        return False
    pattern = re.compile(r'\b(class|struct|record|interface|enum) ' + re.escape(type_name).replace(r'\*', r'\w*') + r'\b',
                         re.IGNORECASE)
    return any(pattern.search(open(f, encoding='utf-8').read()) for f in files)


def source_folders():
    """The C# files of each folder, by the folder's lower-case path."""
    found = {}
    for path in glob.glob('src/**/*.cs', recursive=True):
        if '/obj/' not in path and '/bin/' not in path:
            found.setdefault(os.path.dirname(path).lower(), []).append(path)
    return found


def main(files):
    files = files or ['README.md'] + sorted(glob.glob('docs/**/*.md', recursive=True))
    paths = repository_paths()
    roots = bases(paths)
    sources = source_folders()
    missing = 0
    for path in files:
        for number, line in enumerate(open(path, encoding='utf-8'), 1):
            for token in TOKEN.findall(line):
                if token.startswith(('/', '.', '~')) and not token.startswith(('./', '.ci/')):
                    continue
                if not PATHLIKE.match(token) or token.startswith(ASSET_PREFIXES) or '<' in token:
                    continue
                # Build output is not kept in the repository.
                if '/bin/' in token or '/obj/' in token:
                    continue
                if not exists(token, paths, roots, sources):
                    print(f'{path}:{number}: {token}')
                    missing += 1
    return 1 if missing else 0


if __name__ == '__main__':
    sys.exit(main(sys.argv[1:]))
