#!/usr/bin/env node
// Builds the game's table of country names (and capital names) in other languages from Unicode CLDR.
//
//   mkdir -p /tmp/cldr && cd /tmp/cldr && npm install cldr-localenames-full@48.2.0 cldr-dates-full@48.2.0
//   node tools/languages/build-other-language-names.js /tmp/cldr/node_modules
//
// Writes, all committed (the game and CI never need npm):
//   assets/Tables/OtherLanguageNames.csv   Language,Kind,Name,Country
//   assets/Tables/NameLanguages.csv        Code,Name,English
//   tools/languages/left-out-names.tsv     every name dropped as a false friend, and why
//   src/AtlasCommand.Core/input/NameFoldTable.cs   the letter folding the game matches with
// and fails when a character of the table has no glyph in the game's interface faces.
'use strict';
const fs = require('fs');
const path = require('path');

const repo = path.resolve(__dirname, '..', '..');
const modules = path.resolve(process.argv[2] || 'node_modules');

// Languages with many speakers and learners that write in Latin, Cyrillic or Greek letters.
const LANGUAGES = ['de', 'fr', 'es', 'pt', 'it', 'nl', 'pl', 'cs', 'sk', 'sv', 'nb', 'da', 'fi', 'hu', 'ro', 'tr',
  'id', 'ms', 'vi', 'fil', 'hr', 'bs', 'sr-Latn', 'sr', 'sl', 'sq', 'et', 'lv', 'lt', 'ca', 'gl', 'is', 'af', 'sw',
  'az', 'uz', 'ru', 'uk', 'be', 'bg', 'mk', 'kk', 'el'];

// ---------- letter folding: what "ignoring case and accents" means ----------

// Letters that carry no separable accent in Unicode but that players type without it.
const SPECIAL = { 'ß': 'ss', 'æ': 'ae', 'œ': 'oe', 'ø': 'o', 'đ': 'd', 'ł': 'l', 'ı': 'i', 'þ': 'th', 'ð': 'd',
  'ħ': 'h', 'ŧ': 't', 'ŀ': 'l', 'ς': 'σ',
  '\u2019': "'", '\u2018': "'", '\u02BC': "'", '\u2010': '-', '\u2011': '-', '\u2013': '-', '\u00A0': ' ' };

function foldChar(c) {
  const lower = c.toLowerCase();
  if (SPECIAL[lower] !== undefined) return SPECIAL[lower];
  if (SPECIAL[c] !== undefined) return SPECIAL[c];
  let out = '';
  for (const d of lower.normalize('NFD')) {
    if (/\p{Mn}/u.test(d)) continue;
    out += SPECIAL[d] !== undefined ? SPECIAL[d] : d;
  }
  return out;
}

function fold(text) {
  let out = '';
  for (const c of text) out += foldChar(c);
  return out.replace(/\s+/g, ' ').trim();
}

// ---------- reading ----------

function readJson(...parts) { return JSON.parse(fs.readFileSync(path.join(modules, ...parts), 'utf8')); }

function readCsv(file) {
  const lines = fs.readFileSync(path.join(repo, file), 'utf8').split(/\r?\n/).filter(l => l.length);
  const header = lines[0].split(',');
  return lines.slice(1).map(line => {
    const cells = line.match(/("([^"]*)"|[^,]*)(,|$)/g).map(c => c.replace(/,$/, '').replace(/^"|"$/g, ''));
    return Object.fromEntries(header.map((h, i) => [h, cells[i] || '']));
  });
}

const mapCountries = fs.readFileSync(path.join(repo, 'tools/MapBuilder/countries.tsv'), 'utf8')
  .split('\n').filter(l => l && !l.startsWith('#')).map(l => l.split('\t'))
  .map(([name, , , alpha2]) => ({ name, code: alpha2.toUpperCase() }));
const countryByCode = new Map(mapCountries.map(c => [c.code, c.name]));
const aliases = readCsv('assets/Tables/CountryAliases.csv');
const capitals = readCsv('assets/Tables/Capitals.csv');

// English names and aliases, folded → the country they name: they win every tie.
const englishCountry = new Map();
for (const c of mapCountries) englishCountry.set(fold(c.name), c.name);
for (const a of aliases) englishCountry.set(fold(a.Alias), a.Country);
const englishCapital = new Map();
for (const row of capitals) englishCapital.set(fold(row.Capital), row.Capital);
for (const row of readCsv('assets/Tables/CapitalAliases.csv')) englishCapital.set(fold(row.Alias), row.Capital);
const countriesOfCapital = new Map();
for (const row of capitals) {
  if (!countriesOfCapital.has(row.Capital)) countriesOfCapital.set(row.Capital, []);
  countriesOfCapital.get(row.Capital).push(row.Country);
}

const english = readJson('cldr-dates-full', 'main', 'en', 'timeZoneNames.json').main.en.dates.timeZoneNames.zone;

/// Every time zone as [English city, zone object path] ("Europe/Vienna" → "Vienna").
function zones(tree, trail = []) {
  const out = [];
  for (const [key, value] of Object.entries(tree)) {
    if (value && typeof value === 'object' && !('_type' in value) && !('exemplarCity' in value)
        && !('long' in value) && !('short' in value)) out.push(...zones(value, [...trail, key]));
    else out.push([...trail, key]);
  }
  return out;
}

function lookup(tree, trail) {
  let node = tree;
  for (const k of trail) { if (!node || typeof node !== 'object') return undefined; node = node[k]; }
  return node;
}

function englishCity(trail) {
  const known = lookup(english, trail);
  return known && known.exemplarCity ? known.exemplarCity : trail[trail.length - 1].replace(/_/g, ' ');
}

// Capital zones: the zones whose English city is a capital of the game's table. English lists only
// the cities it spells differently from the zone's name, so the zones are gathered from every language.
const allZones = new Map();
for (const lang of ['en', ...LANGUAGES])
  for (const trail of zones(readJson('cldr-dates-full', 'main', lang, 'timeZoneNames.json').main[lang].dates.timeZoneNames.zone))
    allZones.set(trail.join('/'), trail);
const capitalZones = [];
for (const trail of allZones.values()) {
  const capital = englishCapital.get(fold(englishCity(trail)));
  if (capital) capitalZones.push({ trail, capital });
}

// ---------- collecting ----------

const candidates = []; // { lang, kind, name, target } target: game country (country) or game capital (capital)
const languageRows = [];
const englishLanguages = readJson('cldr-localenames-full', 'main', 'en', 'languages.json').main.en.localeDisplayNames.languages;
const englishScripts = readJson('cldr-localenames-full', 'main', 'en', 'scripts.json').main.en.localeDisplayNames.scripts;

/// A name as CLDR writes it, and without its bracketed remark ("Falklandinseln (Malwinen)" is also
/// "Falklandinseln"): nobody types the brackets.
function forms(cldrName) {
  const name = cldrName.replace(/\p{Cf}/gu, ''); // soft hyphens and joiners mark where a word may break
  const bare = name.replace(/\s*\([^)]*\)\s*/g, ' ').replace(/\s+/g, ' ').trim();
  return bare !== name && bare.length > 1 ? [name, bare] : [name];
}

function capitalise(text, lang) { return text.charAt(0).toLocaleUpperCase(lang) + text.slice(1); }

for (const lang of LANGUAGES) {
  const territories = readJson('cldr-localenames-full', 'main', lang, 'territories.json').main[lang].localeDisplayNames.territories;
  const ownLanguages = readJson('cldr-localenames-full', 'main', lang, 'languages.json').main[lang].localeDisplayNames.languages;
  const ownScripts = readJson('cldr-localenames-full', 'main', lang, 'scripts.json').main[lang].localeDisplayNames.scripts;
  const [base, script] = lang.split('-');
  const isSerbian = base === 'sr';
  const scriptCode = script || (isSerbian ? 'Cyrl' : '');
  let own = ownLanguages[base];
  let inEnglish = englishLanguages[base];
  if (isSerbian) { own += ' (' + ownScripts[scriptCode] + ')'; inEnglish += ' (' + englishScripts[scriptCode] + ')'; }
  languageRows.push({ code: lang, name: capitalise(own, base), english: inEnglish });

  for (const [key, name] of Object.entries(territories)) {
    const [code, alt] = key.split('-alt-');
    if (alt && alt !== 'short' && alt !== 'variant') continue;
    const country = countryByCode.get(code);
    if (country) for (const form of forms(name)) candidates.push({ lang, kind: 'country', name: form, target: country });
  }
  const zoneNames = readJson('cldr-dates-full', 'main', lang, 'timeZoneNames.json').main[lang].dates.timeZoneNames.zone;
  for (const { trail, capital } of capitalZones) {
    const own = lookup(zoneNames, trail);
    if (own && own.exemplarCity)
      for (const form of forms(own.exemplarCity)) candidates.push({ lang, kind: 'capital', name: form, target: capital });
  }
}

// ---------- false friends ----------

const leftOut = [];
const kept = [];
const unusable = c => /[(),"\\]/.test(c.name);
const byKey = new Map(); // kind + folded name → set of targets
for (const c of candidates) {
  if (unusable(c)) continue;
  const k = c.kind + '\u0000' + fold(c.name);
  if (!byKey.has(k)) byKey.set(k, new Set());
  byKey.get(k).add(c.target);
}
const seen = new Set();
for (const c of candidates) {
  const key = fold(c.name);
  const englishOwner = (c.kind === 'country' ? englishCountry : englishCapital).get(key);
  let why = null;
  if (unusable(c)) why = 'has brackets, a comma or a quote';
  else if (englishOwner !== undefined && englishOwner !== c.target) why = `is the English name of ${englishOwner}`;
  else if (byKey.get(c.kind + '\u0000' + key).size > 1) why = `names ${[...byKey.get(c.kind + '\u0000' + key)].sort().join(' and ')}`;
  if (why) { leftOut.push([c.lang, c.kind, c.name, c.target, why]); continue; }
  if (c.name.toLowerCase() === c.target.toLowerCase()) continue; // the game's own name, nothing to add
  const dedupe = [c.lang, c.kind, c.name, c.target].join('\u0000');
  if (seen.has(dedupe)) continue;
  seen.add(dedupe);
  kept.push(c);
}

// A capital row names the country whose capital it is (the game keys everything by country).
const rows = [];
for (const c of kept) {
  if (c.kind === 'country') rows.push([c.lang, c.kind, c.name, c.target]);
  else for (const country of countriesOfCapital.get(c.target)) rows.push([c.lang, c.kind, c.name, country]);
}

// ---------- glyphs ----------

function cmapOf(file) {
  const b = fs.readFileSync(file);
  const tables = b.readUInt16BE(4);
  let cmap = -1;
  for (let i = 0; i < tables; i++) {
    const rec = 12 + 16 * i;
    if (b.toString('latin1', rec, rec + 4) === 'cmap') cmap = b.readUInt32BE(rec + 8);
  }
  if (cmap < 0) throw new Error('no cmap in ' + file);
  const covered = new Set();
  const subtables = b.readUInt16BE(cmap + 2);
  for (let i = 0; i < subtables; i++) {
    const platform = b.readUInt16BE(cmap + 4 + 8 * i), encoding = b.readUInt16BE(cmap + 6 + 8 * i);
    const at = cmap + b.readUInt32BE(cmap + 8 + 8 * i);
    const format = b.readUInt16BE(at);
    if (!(platform === 3 && (encoding === 1 || encoding === 10)) && platform !== 0) continue;
    if (format === 4) {
      const segs = b.readUInt16BE(at + 6) / 2;
      const ends = at + 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, offsets = deltas + 2 * segs;
      for (let s = 0; s < segs; s++) {
        const end = b.readUInt16BE(ends + 2 * s), start = b.readUInt16BE(starts + 2 * s);
        const delta = b.readInt16BE(deltas + 2 * s), ro = b.readUInt16BE(offsets + 2 * s);
        for (let ch = start; ch <= end && ch !== 0xFFFF; ch++) {
          let glyph;
          if (ro === 0) glyph = (ch + delta) & 0xFFFF;
          else {
            const g = b.readUInt16BE(offsets + 2 * s + ro + 2 * (ch - start));
            glyph = g === 0 ? 0 : (g + delta) & 0xFFFF;
          }
          if (glyph !== 0) covered.add(ch);
        }
      }
    } else if (format === 12) {
      const groups = b.readUInt32BE(at + 12);
      for (let g = 0; g < groups; g++) {
        const start = b.readUInt32BE(at + 16 + 12 * g), end = b.readUInt32BE(at + 20 + 12 * g);
        const first = b.readUInt32BE(at + 24 + 12 * g);
        for (let ch = start; ch <= end; ch++) if (first + (ch - start) !== 0) covered.add(ch);
      }
    }
  }
  return covered;
}

// The interface faces with the fallback behind each (as the game's font library pairs them).
const FACES = [['OpenSans-Regular.ttf', 'DejaVuSans.ttf'], ['OpenSans-Bold.ttf', 'DejaVuSans-Bold.ttf']];
const texts = [...rows.map(r => r[2]), ...languageRows.map(l => l.name)];
const missing = [];
for (const [main, fallback] of FACES) {
  const a = cmapOf(path.join(repo, 'assets/Fonts', main)), b = cmapOf(path.join(repo, 'assets/Fonts', fallback));
  const chars = new Set();
  for (const t of texts) for (const c of t) chars.add(c.codePointAt(0));
  for (const ch of chars) if (!a.has(ch) && !b.has(ch)) missing.push(`${main}: U+${ch.toString(16).toUpperCase().padStart(4, '0')} ${String.fromCodePoint(ch)}`);
}
if (missing.length) { console.error('Characters without a glyph:\n' + missing.join('\n')); process.exit(1); }

// ---------- writing ----------

const csvCell = v => (/[,]/.test(v) ? `"${v}"` : v);
const order = (a, b) => (a < b ? -1 : a > b ? 1 : 0);
rows.sort((x, y) => LANGUAGES.indexOf(x[0]) - LANGUAGES.indexOf(y[0]) || order(x[1], y[1]) || order(x[3], y[3]) || order(x[2], y[2]));
fs.writeFileSync(path.join(repo, 'assets/Tables/OtherLanguageNames.csv'),
  'Language,Kind,Name,Country\n' + rows.map(r => r.map(csvCell).join(',')).join('\n') + '\n');
fs.writeFileSync(path.join(repo, 'assets/Tables/NameLanguages.csv'),
  'Code,Name,English\n' + languageRows.map(l => [l.code, l.name, l.english].map(csvCell).join(',')).join('\n') + '\n');
leftOut.splice(0, leftOut.length, ...[...new Map(leftOut.map(r => [r.join('\t'), r])).values()]);
leftOut.sort((x, y) => order(x[1], y[1]) || order(x[2], y[2]) || order(x[0], y[0]));
fs.writeFileSync(path.join(__dirname, 'left-out-names.tsv'),
  '# language\tkind\tname\tcountry or capital it would have named\twhy it is left out\n' + leftOut.map(r => r.join('\t')).join('\n') + '\n');

// The folding table: every letter of the Latin, Greek and Cyrillic blocks (and the punctuation
// above) whose folded form is not itself, as pairs of a letter and what it folds to.
const foldPairs = [];
const ranges = [[0x00A0, 0x024F], [0x0370, 0x03FF], [0x0400, 0x052F], [0x1E00, 0x1FFF], [0x2010, 0x2019], [0x02BC, 0x02BC]];
for (const [from, to] of ranges)
  for (let cp = from; cp <= to; cp++) {
    const c = String.fromCodePoint(cp);
    if (!/[\p{L}\p{Pd}\p{Pi}\p{Pf}\p{Zs}\u02BC]/u.test(c)) continue;
    const f = foldChar(c);
    if (f !== c) foldPairs.push([c, f]);
  }
const escape = s => [...s].map(ch => '\\u' + ch.codePointAt(0).toString(16).toUpperCase().padStart(4, '0')).join('');
const entries = foldPairs.map(([c, f]) => `        ['${escape(c)}'] = "${escape(f)}",`);
fs.writeFileSync(path.join(repo, 'src/AtlasCommand.Core/input/NameFoldTable.cs'),
`// Generated by tools/languages/build-other-language-names.js from the Unicode Character Database; do not edit.
namespace AtlasCommand.Input;

internal static class NameFoldTable
{
    /// <summary>A letter (or dash, quote, space) → what it is compared as: lower case, accents dropped.</summary>
    public static readonly Dictionary<char, string> Folds = new()
    {
${entries.join('\n')}
    };
}
`);

const cldr = readJson('cldr-localenames-full', 'package.json').version;
console.log(`CLDR ${cldr}: ${rows.length} names in ${LANGUAGES.length} languages (${rows.filter(r => r[1] === 'capital').length} capital names), ` +
  `${leftOut.length} left out, ${foldPairs.length} folded letters`);
