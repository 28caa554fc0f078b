// Writes tools/ContentCheck/land-borders.tsv: every land border between two countries of the world map,
// from the npm package world-countries (ODbL 1.0), in the game's country names. The content tests check
// that the frontier of every map crosses each of these borders both ways.
// Usage: node tools/ContentCheck/land-borders.js <path to node_modules/world-countries>
const fs = require('fs');
const path = require('path');
const repo = path.resolve(__dirname, '..', '..');
const source = process.argv[2] || '/tmp/mapsrc/node_modules/world-countries';
const data = JSON.parse(fs.readFileSync(path.join(source, 'countries.json'), 'utf8'));
const version = JSON.parse(fs.readFileSync(path.join(source, 'package.json'), 'utf8')).version;

const nameByAlpha2 = new Map();
for (const line of fs.readFileSync(path.join(repo, 'tools', 'MapBuilder', 'countries.tsv'), 'utf8').split('\n')) {
  if (!line || line.startsWith('#')) continue;
  const f = line.split('\t');
  nameByAlpha2.set(f[3].toUpperCase(), f[0]);
}
const alpha2ByAlpha3 = new Map(data.map(c => [c.cca3, c.cca2]));

const pairs = new Set();
for (const c of data) {
  const a = nameByAlpha2.get(c.cca2);
  if (!a) continue;
  for (const b3 of c.borders) {
    const b = nameByAlpha2.get(alpha2ByAlpha3.get(b3));
    if (b && b !== a) pairs.add([a, b].sort().join('\t'));
  }
}
const rows = [...pairs].sort();
fs.writeFileSync(path.join(__dirname, 'land-borders.tsv'),
  `# Land borders between world-map countries, from world-countries ${version} (ODbL 1.0), made by land-borders.js.\n` +
  '# country\tcountry\n' + rows.join('\n') + '\n');
console.log(`${rows.length} land borders`);
