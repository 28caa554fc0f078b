// Compares assets/Tables/Capitals.csv with two independent capital lists from the npm registry and
// prints every country where either list disagrees. Run from a scratch folder outside the repository:
//   npm install countries-list world-countries i18n-iso-countries
//   node /path/to/repo/tools/ContentCheck/compare-capitals.js /path/to/repo
const fs = require('fs');
const path = require('path');
// The packages live in the scratch folder the script is run from, not beside the script.
const need = name => require(require.resolve(name, { paths: [process.cwd()] }));
const { countries } = need('countries-list');
const worldCountries = need('world-countries');
const isoNames = need('i18n-iso-countries');

const repo = process.argv[2] || path.resolve(__dirname, '..', '..');
const plain = s => s.normalize('NFKD').replace(/[\u0300-\u036f]/g, '').toLowerCase().replace(/[^a-z]/g, '');

// Map name -> ISO alpha-2 code, from the map builder's country list.
const codes = {};
for (const line of fs.readFileSync(path.join(repo, 'tools/MapBuilder/countries.tsv'), 'utf8').split('\n')) {
  if (!line || line.startsWith('#')) continue;
  const f = line.split('\t');
  codes[f[0]] = f[3].toUpperCase();
}

// Our table has no quotes inside cells, so a comma outside quotes is a separator.
const cells = line => line.match(/("[^"]*"|[^,]*)(,|$)/g).map(c => c.replace(/,$/, '').replace(/^"|"$/g, ''));
const lines = fs.readFileSync(path.join(repo, 'assets/Tables/Capitals.csv'), 'utf8').split(/\r?\n/).slice(1).filter(Boolean);
let disagreements = 0;
for (const line of lines) {
  const [country, capital] = cells(line);
  const code = codes[country];
  if (!code) { console.log(`${country}: not in countries.tsv`); disagreements++; continue; }
  const first = countries[code] ? countries[code].capital.split(/,|\//) : [];
  const second = (worldCountries.find(c => c.cca2 === code) || { capital: [] }).capital;
  const okFirst = first.map(plain).includes(plain(capital));
  const okSecond = second.map(plain).includes(plain(capital));
  if (!okFirst || !okSecond) {
    disagreements++;
    console.log(`${country} (${code}, ISO name ${isoNames.getName(code, 'en') || '-'}): table ${capital}; ` +
      `countries-list ${first.join('/') || '-'}; world-countries ${second.join('/') || '-'}`);
  }
}
console.log(`${lines.length} capitals checked, ${disagreements} disagreements`);
