"""Second, blind check of the country questions.

  python3 blind-quiz.py ask  CountryQuestions.csv quiz.txt key.json   # questions with shuffled answers
  python3 blind-quiz.py mark quiz.txt key.json answers.txt             # answers: "0B 1D 2A ..." by row

The person answering sees only quiz.txt (no success texts, no key). 'mark' lists every row where the
blind answer differs from the table's correct answer, and every row left unanswered.
"""
import json, random, re, sys

def rows(path):
    split = re.compile(r',(?=(?:[^"]*"[^"]*")*(?![^"]*"))')
    lines = [l for l in open(path, encoding='utf-8').read().splitlines() if l]
    head = split.split(lines[0])
    for line in lines[1:]:
        cells = [c[1:-1] if len(c) > 1 and c[0] == c[-1] == '"' else c for c in split.split(line)]
        yield dict(zip(head, cells))

def ask(table, quiz, key):
    rng = random.Random(20261223)
    out, answers = [], []
    for i, r in enumerate(rows(table)):
        options = [r['CorrectAnswer'], r['WrongAnswer1'], r['WrongAnswer2'], r['WrongAnswer3']]
        rng.shuffle(options)
        answers.append('ABCD'[options.index(r['CorrectAnswer'])])
        out.append(f"{i} {r['Question']} | " + ' | '.join(f"{'ABCD'[j]}) {o}" for j, o in enumerate(options)))
    open(quiz, 'w', encoding='utf-8').write('\n'.join(out) + '\n')
    json.dump(answers, open(key, 'w'))

def mark(quiz, key, sheet):
    expected = json.load(open(key))
    given = {int(m[1]): m[2] for m in re.finditer(r'(\d+)([ABCD])', open(sheet).read())}
    questions = open(quiz, encoding='utf-8').read().splitlines()
    wrong = [i for i in range(len(expected)) if given.get(i) != expected[i]]
    for i in wrong:
        print(f"row {i}: blind {given.get(i, '-')}, table {expected[i]}: {questions[i]}")
    print(f"{len(expected)} questions, {len(wrong)} to review")

if __name__ == '__main__':
    {'ask': ask, 'mark': mark}[sys.argv[1]](*sys.argv[2:])
