/*
 * Supplies the spoken text of the game's events as static lists of plain strings, set once when
 * the class is first used and typed as read-only lists. A pool stores only its text: the speaker,
 * font size and moment come from the code that picks the line, and the section headings below
 * don't reach that code. Some exchanges are split over several pools, and their parts can stand
 * under different speakers, so check both sides before rewording one. Many lines also state a
 * result, such as an army lost or a country kept, and must stay true to the rules of the game when
 * either changes.
 */
namespace AtlasCommand.Dialogue;

/// <summary>
/// The advisors' lines, one pool per event. The game controller picks one line of a pool at random
/// when the event happens. Pools never change at run time; every game of the run shares them.
/// Voices: the boss is grandiose and impatient and calls the player "Commander"; the spymaster is dry
/// and precise; the Dino Dictator shouts in capitals; Henchman Craig is eager and a little hapless.
/// Every line must fit two lines of the dialogue box at its speaker's font size (checked by tests).
/// </summary>
public static class DialogueLines
{
    // ---- The boss ----

    public static readonly IReadOnlyList<string> PreambleA =
    [
        "Commander! The time has come to conquer the world. I have been waiting all morning.",
    ];

    /// <summary>
    /// Completes PreambleA, which sets no task by itself. It speaks of the "first country", so it
    /// fits a game with nothing conquered yet; ContinueGame greets a player who returns to one
    /// under way.
    /// </summary>
    public static readonly IReadOnlyList<string> PreambleB =
    [
        "So, where is our first country? Find it, name it, take it!",
    ];

    /// <summary>
    /// Gives no count of conquests or armies, so it stays true however far the resumed game had
    /// got.
    /// </summary>
    public static readonly IReadOnlyList<string> ContinueGame =
    [
        "Welcome back, Commander. The world did not conquer itself while you were away. Back to work!",
    ];

    // Spoken after a conquest and after a setback alike (a skipped country, a wrong guess of the
    // army), so none of these lines praises what just happened.
    public static readonly IReadOnlyList<string> NextCountry =
    [
        "Onward, Commander! Pick the next country before I forget why we started.",
        "Next! The shark tank in the lair is hungry for good news.",
        "Another country, please. I have already ordered the victory banners.",
        "Keep going, Commander. I think I left the oven on in the lair, so be quick.",
        "Where was I? Ah yes. World domination. Pick another one.",
        "Choose the next target. My evil laugh needs the practice.",
        "More countries, Commander! The map still has far too many borders on it.",
        "I wrote down the name of our next target, then used the note as a coaster. You choose.",
        "Right. Now find me another country. Any country. Preferably a real one.",
        "The volcano under the lair is rumbling with impatience. So am I. Next!",
        "Which country is next? Do not say the moon. We tried the moon.",
        "Press on, Commander! History is watching, and it is taking notes.",
        "I had a brilliant plan for the next country. It's gone now. Improvise.",
        "Choose another country. The henchmen are running a betting pool on you.",
        "Next target, Commander. The minions polished the giant globe specially.",
        "Do hurry. The self-destruct button in the lair is right next to the kettle.",
        "Another one! I want this map to look like one big, happy, obedient empire.",
        "What was the name of that country I wanted? Never mind. Pick one, Commander.",
        "The world will not conquer itself. I checked. Next country!",
        "Onward! I promised my mother a country for her birthday.",
        "Go on, Commander. The lava moat needs a reason to keep bubbling.",
        "Choose the next victim. Sorry, I mean partner in our glorious future.",
        "I forgot my evil password again. While I reset it, conquer something.",
        "Next country, please. My victory speech is not nearly long enough yet.",
        "Keep it up, Commander. The piranhas in the lair are getting bored.",
        "Have I told you my plan? It is this country. And then the next one. Go!",
        "Hmm, where did I put the world? Oh, there it is. Conquer another bit of it.",
        "Pick another target. And stop looking at the exit, Commander.",
        "More! An evil empire with a handful of countries is just a hobby.",
        "The giant laser in the lair is pointing at nothing. Find it something to do.",
        "Next country, Commander. Remember: we are evil, not lost.",
        "I named my cat after our last conquest. I forget which one. Next!",
        "Go on, choose. I have a cape fitting at four.",
        "Why is the map not finished yet? Oh. Because you have not done the next country.",
        "Another country! The trophy wall in the lair has room for more flags.",
        "Pick one. I would pick myself, but I cannot remember which ones are left.",
        "The doomsday clock in the lair is ticking. So is the ordinary clock. Hurry.",
        "Next target! And bring me a coffee on the way. Evil runs on coffee.",
        "Well? The next country is not going to point at itself.",
        "I dreamt we conquered the whole world. Let us make it come true. Next!",
        "Commander, the minions are chanting your name. Mostly correctly. Keep going.",
        "Onward! I keep forgetting which countries we own, so let us simply own all of them.",
        "Choose the next country. The lift music in the lair is driving me mad.",
        "Pick the next one, Commander. Villainy waits for no one. Except lunch.",
        "I have misplaced my monocle. Conquer something while I look for it.",
        "Next! The evil accountants say we are still under budget on conquests.",
        "The minions keep calling the lair a \"base\". It is a LAIR. Next country!",
        "Find me another country. I will remember its name this time. Probably.",
        "The trapdoor in my office is feeling neglected. Do not give it a reason. Next!",
        "Now, where did I leave my world map? Ah, you have it. Carry on.",
        "Next target, Commander. The evil choir is rehearsing our new anthem.",
        "Go on, conquer another. The gift shop in the lair needs new postcards.",
        "Who left all this world lying around unconquered? Fix it, Commander.",
        "Another country! My evil laugh is warmed up and ready.",
        "Pick one, Commander. I would help, but my cat is asleep on my lap.",
        "I have forgotten the plan, but I remember it ended with us winning. Next!",
        "Keep conquering. The minions have run out of things to salute.",
        "Next country. And do not tell anyone I nearly called the last one by the wrong name.",
        "The shark in the lair is wearing a tiny helmet today. Let us not disappoint him.",
        "Onward, Commander! The whole world is waiting to be ours. Most of it, anyway.",
    ];

    /// <summary>
    /// These lines say that a country has been taken ("That country is ours now", "Our troops are
    /// already moving in"), so they suit a conquest and not a right answer to a flag, capital or
    /// trivia question, which have wording of their own. No line names the country, which lets one
    /// pool serve the whole map.
    /// </summary>
    public static readonly IReadOnlyList<string> Success =
    [
        "Correct! That country is ours now.",
        "Yes! Exactly what I was about to say.",
        "Splendid work, Commander. Another flag for the lair.",
        "Right you are! I knew that, of course.",
        "Correct. Mark it on the map before I forget.",
        "Marvellous! The minions will sing of this.",
        "That's the one! Our troops are already moving in.",
        "Correct, Commander! Conquest has never looked so easy.",
        "Excellent. Evil and educated, that is what I like.",
        "Yes, yes, yes! Another country for the collection.",
        "Right! I would clap, but I am holding my cat.",
        "Correct! Put it in the big book of things we own.",
        "Brilliant. I shall take full credit for that.",
        "Spot on, Commander. The world trembles.",
        "Correct! Fetch the little victory flag.",
        "Perfect. I always said you were my second-favourite Commander.",
        "Indeed! Just as my evil genius predicted.",
        "Well done! That one barely put up a fight.",
        "Correct! Ha! Let them try to take it back.",
        "Yes! The map looks better already.",
        "Excellent answer. I was about to say something else, but you were right.",
        "Right on target, Commander!",
        "Correct! Our empire grows, and so does my ego.",
        "Superb. Someone give the Commander a medal. A small one.",
        "Victory! I told the lair staff you would get that.",
        "Correct! One step closer to ruling everything.",
        "That's right! I will add it to my list. Where is my list?",
        "Good! The troops were getting restless anyway.",
        "Correct. How delightfully evil of you.",
        "Yes! Geography and tyranny, together at last.",
        "Ha! Correct again. You make villainy look easy.",
        "Exactly right. The bells of the lair shall ring tonight.",
        "Correct, Commander! Keep this up and I may even learn your name.",
    ];

    /// <summary>
    /// Both lines tell the player that an army was lost, so they are true only for a wrong answer
    /// that costs one. A mistake without that price needs other words, as TypoEntered has for a
    /// near miss.
    /// </summary>
    public static readonly IReadOnlyList<string> FailureA =
    [
        "Wrong, Commander! A whole army marched into the wrong country and got lost.",
        "No, no, no! That was not it, and we lost an army finding out.",
    ];

    /// <summary>
    /// Each line tells the player to try again and none mentions a loss, so the same question has
    /// to stay open after it. The words also hint that the guess was nearly right, which would
    /// mislead after an answer that is wrong altogether.
    /// </summary>
    public static readonly IReadOnlyList<string> TypoEntered =
    [
        "Close, Commander! Check your spelling and try again.",
        "Almost! The troops could not read your handwriting. Once more.",
        "Nearly right. One wrong letter and the tanks end up in a lake. Try again.",
    ];

    /// <summary>
    /// No line mentions a lost army, so a skip that cost one would go unexplained here.
    /// RevoltRules.Candidates leaves out the skipped countries, so "pretend that country does not
    /// exist" holds for revolts as well.
    /// </summary>
    public static readonly IReadOnlyList<string> SkipCountry =
    [
        "Fine, leave that one. It probably smelled funny anyway.",
        "Skipped? Very well. Nobody liked that country.",
        "We shall pretend that country does not exist. I am good at forgetting things.",
        "Abandon it, then. There are plenty more countries on the map.",
        "Oh well. I never wanted that one for my collection.",
        "Let it go, Commander. Even an evil empire needs a holiday spot.",
        "Skipping it? Bold. Cowardly, but bold.",
        "Forget that one. I already have.",
        "I will file that one under \"later\". Much later.",
        "Never mind. The minions were afraid of its weather.",
        "Skipped. I shall tell the history books it was a clever tactic.",
        "Right, moving on. That country owes us a favour now.",
        "No matter! A small gap on the map makes the rest look bigger.",
    ];

    /// <summary>
    /// Answers the roar of EnemyAppearA, which does not say who is roaring. This is where the enemy
    /// gets his name, so the roar has to come first for the reveal to work.
    /// </summary>
    public static readonly IReadOnlyList<string> EnemyAppearB =
    [
        "Curses! It's the Dino Dictator, my worst enemy in the whole wide world!",
    ];

    /// <summary>
    /// Promises that one right answer frees the country, and opens with praise, so it suits a first
    /// meeting that follows a success. EnemyQuestionRevisit takes over when the player comes back
    /// to a country he still holds.
    /// </summary>
    public static readonly IReadOnlyList<string> EnemyQuestion =
    [
        "Fine work, Commander! Answer this and the Dino Dictator is out of this country on his scaly tail.",
    ];

    /// <summary>
    /// Both lines assume an earlier visit that left the enemy in place ("Back again?", "still
    /// clinging on"). Like EnemyQuestion they promise that a single right answer is enough, so a
    /// fight that needed two would make both pools false.
    /// </summary>
    public static readonly IReadOnlyList<string> EnemyQuestionRevisit =
    [
        "Back again? You know your geography, Commander. Answer this and drive the beast out of this country.",
        "The Dino Dictator is still clinging on here. One right answer will shake him loose.",
    ];

    /// <summary>
    /// Closes the questioning without a right answer: the henchmen chase him out instead. Another
    /// question straight after "Enough questions!" would contradict it.
    /// </summary>
    public static readonly IReadOnlyList<string> EnemyOverFailure =
    [
        "Enough questions! I am sending the henchmen in with brooms to chase him out.",
    ];

    /// <summary>
    /// Keeps quiet about what the weapon is, because the joke of SuperWeaponFire is finding out
    /// after the shot. "Any target!" also tells the player that the choice is free.
    /// </summary>
    public static readonly IReadOnlyList<string> SuperWeaponAim =
    [
        "The superweapon is ready, Commander! Choose a target. Any target!",
    ];

    /// <summary>
    /// Each line reveals a different weapon, so one shot can take only one of them. They report a
    /// surrender or a gain as already done, and so belong after the target has fallen. None names
    /// the target, since the pick knows nothing about it.
    /// </summary>
    public static readonly IReadOnlyList<string> SuperWeaponFire =
    [
        "It was a giant magnet! Everything made of metal in the region now belongs to us.",
        "Ha! It turned out to be a cannon that fires very persuasive leaflets.",
        "The superweapon was a swarm of trained pigeons. Extremely well trained.",
        "Behold! A weather machine set to endless drizzle. They surrendered at once.",
        "It was a huge loudspeaker playing my speeches. They gave up within minutes.",
    ];

    /// <summary>
    /// Opens an exchange that runs across three speakers' sections: this alarm, the enemy's boast
    /// in OverrunB, then either OverrunSurvive with OverrunSurviveB or the spymaster's OverrunLoss.
    /// Read the whole chain before changing one part.
    /// </summary>
    public static readonly IReadOnlyList<string> Overrun =
    [
        "Commander! The Dino Dictator has launched a massive offensive against us!",
    ];

    /// <summary>
    /// Speaks of "a terrible price", so it rings true only if surviving the offensive costs the
    /// player something. OverrunSurviveB adds the spymaster's warning to it.
    /// </summary>
    public static readonly IReadOnlyList<string> OverrunSurvive =
    [
        "We held the line, at a terrible price! The Dino Dictator's offensive has been beaten back.",
    ];

    /// <summary>
    /// Says "the whole map" and not "the whole world", which keeps it true for a game played on a
    /// single continent as well as on the world map.
    /// </summary>
    public static readonly IReadOnlyList<string> GameWin =
    [
        "That did it! The last country is ours. The whole map bows before us!",
    ];

    /// <summary>
    /// Gives the loss of the last army as the reason, so it fits only a defeat with no armies left.
    /// Defeats by the clock or by the offensive have their own lines, GameLossOutOfTime and
    /// OverrunLoss.
    /// </summary>
    public static readonly IReadOnlyList<string> GameLoss =
    [
        "You fool! Our last army has deserted. You are dismissed, Commander.",
    ];

    /// <summary>A blitz game lost to the clock: the armies are still standing, so the desertion line would be false.</summary>
    public static readonly IReadOnlyList<string> GameLossOutOfTime =
    [
        "Too slow! The clock has beaten you, and I do not pay for slow conquests. You are dismissed, Commander.",
    ];

    /// <summary>
    /// The boss gets the idea slightly wrong on purpose: IntroduceCraigB opens with "Not quite,
    /// boss!" and corrects "lightning strike force". If this line already described the rounds
    /// properly, the reply would have nothing to correct.
    /// </summary>
    public static readonly IReadOnlyList<string> IntroduceCraigA =
    [
        "Good news, Commander! Henchman Craig has put together a lightning strike force for you.",
    ];

    /// <summary>
    /// Explains the bargain of a mission, a whole group of countries for one stockpile.
    /// MissionSelect and MissionConfirm rely on it: they speak of "group" and "stockpile" without
    /// explaining either.
    /// </summary>
    public static readonly IReadOnlyList<string> MissionFirst =
    [
        "Our spies have found hidden stockpiles. Conquer a whole group of countries to claim one.",
    ];

    /// <summary>
    /// Asks only for the choice and leaves the explanation to MissionFirst, so it can be repeated
    /// for later missions without telling the player the rules again.
    /// </summary>
    public static readonly IReadOnlyList<string> MissionSelect =
    [
        "Which group of countries shall we go after, Commander?",
    ];

    /// <summary>
    /// Replies to any choice, so no line names the group or says how large it is. "Every last one
    /// of them" repeats the condition from MissionFirst: part of a group does not earn the
    /// stockpile.
    /// </summary>
    public static readonly IReadOnlyList<string> MissionConfirm =
    [
        "An excellent choice. I was going to pick that one myself.",
        "Good. Now go and take every last one of them.",
        "Very well! The mission is on.",
        "A fine target. That stockpile is as good as ours.",
        "Approved! I shall stamp it with my evil stamp.",
    ];

    // ---- The spymaster ----

    public static readonly IReadOnlyList<string> AskTrivia =
    [
        "Commander. A strategic question has reached my desk.",
    ];

    /// <summary>
    /// One line says that the right answer "is on the screen now", so the answer has to be visible
    /// while any line of this pool may be spoken. The others speak of intel withheld and never of a
    /// lost army, unlike FailureA, so the penalty they suggest is only a missed reward.
    /// </summary>
    public static readonly IReadOnlyList<string> TriviaFailure =
    [
        "Incorrect. I will note that in your file.",
        "That is wrong, Commander.",
        "No. My sources say otherwise.",
        "Incorrect. Our rivals will be pleased.",
        "Wrong. I suggest a book. Any book.",
        "That answer has been filed under fiction.",
        "Not correct. The intel stays in my safe.",
        "Incorrect. I had my doubts, and now I have proof.",
        "No. The right answer is on the screen now; the rest stays classified.",
        "Wrong answer. The shredder thanks you.",
        "That is not it. No intel for us today.",
        "Incorrect, Commander. Precisely incorrect.",
        "No. I will pretend I did not hear that.",
        "Wrong. My report will say you were tired.",
        "Incorrect. Our agents in the field are disappointed.",
        "Negative. The question has been marked as a failure.",
    ];

    /// <summary>
    /// A hint that comes before the reveal: it says "something very large" and gives no name.
    /// Naming the Dino Dictator here would spoil EnemyAppearA and EnemyAppearB.
    /// </summary>
    public static readonly IReadOnlyList<string> EnemyNoticed =
    [
        "Commander, strange reports are coming in. Something very large is stomping about.",
    ];

    /// <summary>
    /// The losing end of the offensive that Overrun announces. It gives the breakthrough as the
    /// cause and says nothing of armies deserting, which is GameLoss's reason.
    /// </summary>
    public static readonly IReadOnlyList<string> OverrunLoss =
    [
        "The Dino Dictator has broken through, Commander. We are overrun.",
    ];

    /// <summary>
    /// Follows the boss's OverrunSurvive in the spymaster's voice. "He will be back" prepares the
    /// player for a return such as the one EnemyReappear greets.
    /// </summary>
    public static readonly IReadOnlyList<string> OverrunSurviveB =
    [
        "He will be back, Commander. Dinosaurs hold grudges.",
    ];

    /// <summary>
    /// The question hides the country's name because that name is the answer, so the map has to
    /// show which one is burning. A country must already be chosen: RevoltRules.PickRising gives
    /// null when there are no candidates, and then this line would be false. With the default
    /// tuning the first count that allows a revolt is 11 conquests, since 10 is not above 10.
    /// </summary>
    public static readonly IReadOnlyList<string> Revolt =
    [
        "A revolt has broken out in one of our countries. Which one is burning?",
    ];

    /// <summary>
    /// Says that order is restored and promises no reward, so a right answer here reads as a loss
    /// avoided, not as a gain.
    /// </summary>
    public static readonly IReadOnlyList<string> RevoltSuccess =
    [
        "Correct. The rebels have been calmed and the fires put out.",
    ];

    /// <summary>
    /// States the exact price, one army, and that the rebels escaped. If the penalty for a missed
    /// revolt changes, this sentence has to change with it.
    /// </summary>
    public static readonly IReadOnlyList<string> RevoltFailure =
    [
        "Wrong country. The rebels got away, and one of our armies went with them.",
    ];

    /// <summary>
    /// Sets the scene without asking anything; the question itself is in FlagQuestionB. The mob
    /// introduced here is what the lines of FlagSuccess and FlagFailure refer back to.
    /// </summary>
    public static readonly IReadOnlyList<string> FlagQuestionA =
    [
        "An angry mob has gathered outside the lair, Commander.",
    ];

    /// <summary>
    /// "This flag" points at a picture, so the flag has to be on show when the line is spoken.
    /// "They" is the mob from FlagQuestionA, which must come first.
    /// </summary>
    public static readonly IReadOnlyList<string> FlagQuestionB =
    [
        "They are waving this flag. Which country are they from?",
    ];

    /// <summary>
    /// Each line settles the mob, the flag or both, and none names the country, so any line fits
    /// any flag. No reward is mentioned either.
    /// </summary>
    public static readonly IReadOnlyList<string> FlagSuccess =
    [
        "Correct. The mob has been sent home.",
        "Right. The protesters have dispersed.",
        "Correct. Their flag goes into my collection.",
        "Correct. The mob has gone quiet.",
        "That is the country. The crowd has lost interest.",
        "Correct. Their flag has been confiscated.",
    ];

    /// <summary>
    /// The mob stays angry in these lines, but none says that an army was lost or gives the right
    /// country. Whatever else a wrong flag costs or shows must be told to the player elsewhere.
    /// </summary>
    public static readonly IReadOnlyList<string> FlagFailure =
    [
        "Wrong flag, Commander. The mob is louder now.",
        "Incorrect. They are waving it even harder.",
        "No. The crowd is insulted.",
        "That is not their flag. They noticed.",
        "Wrong. The mob has started throwing tomatoes.",
    ];

    /// <summary>
    /// Several lines count the offer ("Two items", "two options", "Both items"), and others allow
    /// only one pick. A chest that offered one upgrade or three would make them false, so change
    /// these words together with the size of the offer.
    /// </summary>
    public static readonly IReadOnlyList<string> Upgrades =
    [
        "The war chest is open. Choose carefully.",
        "Two items in the chest, Commander. You may take one.",
        "The chest holds two options. Take the useful one.",
        "Here is what the chest contains. Make your choice.",
        "The quartermaster has prepared two options.",
        "The chest is unlocked. Take one upgrade.",
        "Two upgrades, one choice. Choose wisely.",
        "I have inspected the chest. Both items are genuine.",
        "Select an upgrade, Commander. The other goes back into storage.",
    ];

    /// <summary>
    /// Sends the player to the chest button, so that button must be available when this is spoken.
    /// The chest is still closed at this point; the lines in Upgrades describe it as open.
    /// </summary>
    public static readonly IReadOnlyList<string> UpgradesReady =
    [
        "Commander, we have found a war chest. Open it with the chest button.",
    ];

    /// <summary>Spoken after "You have gained " and the upgrade's description, so kept short.</summary>
    public static readonly IReadOnlyList<string> UpgradesChosen =
    [
        "A sensible choice.",
        "Noted in the ledger.",
        "I approve.",
        "Use it well.",
        "Acceptable.",
        "It has been delivered.",
        "I will log it.",
        "A wise pick, Commander.",
    ];

    // ---- The Dino Dictator ----

    public static readonly IReadOnlyList<string> EnemyAppearA =
    [
        "ROAR! THIS COUNTRY IS MINE NOW!",
    ];

    /// <summary>
    /// For countries he takes after his first, which has EnemyAppearA: "another" and "too" would
    /// make no sense there. His lines are set at size 35 against 28 for the other speakers, so
    /// letters are 1.25 times as wide and only about 80% as many fit in the same two lines, before
    /// counting the extra width of capitals.
    /// </summary>
    public static readonly IReadOnlyList<string> EnemySpread =
    [
        "MY EMPIRE GROWS! ROAR!",
        "ANOTHER COUNTRY FOR THE DINO DICTATOR!",
        "STOMP STOMP! THIS LAND IS MINE TOO!",
        "MY TINY ARMS GRAB MORE COUNTRIES EVERY DAY!",
        "THE AGE OF THE DINOSAURS HAS RETURNED!",
        "EXTINCT? NOT ME! I AM EXPANDING!",
        "ONE MORE COUNTRY IN MY BELLY!",
        "MY EMPIRE SPREADS LIKE A METEOR SHOWER!",
        "I CLAIM THIS COUNTRY IN THE NAME OF ME!",
        "MY FOOTPRINTS ARE EVERYWHERE NOW!",
        "RAWR! MORE LAND FOR MY NEST!",
        "YOUR MAP LOOKS MUCH BETTER IN MY COLOURS!",
        "I AM BIGGER! I AM SCALIER! I AM EVERYWHERE!",
        "THE JURASSIC IS BACK IN FASHION!",
        "I ATE THEIR BORDERS FOR BREAKFAST!",
        "MORE LAND! MORE SWAMPS! MORE ME!",
        "BOW BEFORE YOUR SCALY OVERLORD!",
        "MY TAIL JUST KNOCKED OVER ANOTHER GOVERNMENT!",
        "ROAR! I STOMPED IN WHILE YOU WERE BUSY!",
        "A NEW PROVINCE FOR THE DINO DICTATORSHIP!",
        "I DID NOT EVEN HAVE TO TRY! MINE!",
        "THE METEOR MISSED ME AND NOW I RULE!",
        "YOUR COMMANDER IS FAR TOO SLOW FOR ME!",
        "MY FLAG FLIES OVER ANOTHER CAPITAL!",
        "THEY SAID DINOSAURS CANNOT RULE. THEY WERE WRONG!",
        "I AM SIXTY-SIX MILLION YEARS OVERDUE FOR A COMEBACK!",
        "MORE TERRITORY! I NEED ROOM FOR MY EGGS!",
        "STOMP! CRUNCH! ANNEXED!",
        "EVERY COUNTRY LOOKS BETTER WITH A DINOSAUR IN CHARGE!",
    ];

    /// <summary>
    /// Spoken while he still holds the country and before the question is answered, as "nobody gets
    /// in without answering my question" shows. The lines give no verdict, which keeps them apart
    /// from EnemyFightFailure and EnemyFightSuccessB.
    /// </summary>
    public static readonly IReadOnlyList<string> EnemyTaunt =
    [
        "YOU WANT THIS COUNTRY? COME AND TAKE IT!",
        "THIS LAND IS MINE! GO AWAY, LITTLE COMMANDER!",
        "HA! YOUR TANKS ARE NOTHING TO MY CLAWS!",
        "I WAS HERE FIRST! BY SIXTY-SIX MILLION YEARS!",
        "YOU WILL NEVER ANSWER MY QUESTION! NEVER!",
        "KNOCK KNOCK! WHO'S THERE? NOT YOU! THIS IS MY COUNTRY!",
        "BACK OFF! I JUST GOT THIS PLACE COMFORTABLE!",
        "MY TEETH ARE SHARPER THAN YOUR GEOGRAPHY!",
        "YOU CALL THAT AN ARMY? I CALL IT A SNACK!",
        "THIS COUNTRY HAS BEEN RENAMED DINOLAND!",
        "TRY IT, COMMANDER! I DARE YOU!",
        "ROAR! THAT MEANS NO IN DINOSAUR!",
        "I HAVE TINY ARMS BUT A HUGE GRUDGE!",
        "YOUR BOSS SENT YOU? HOW ADORABLE!",
        "NOBODY GETS IN WITHOUT ANSWERING MY QUESTION!",
        "I AM KING OF THIS HILL! AND THAT HILL!",
        "GO HOME AND READ AN ATLAS, COMMANDER!",
        "MY NEST IS HERE NOW! NO VISITORS!",
        "ONE STEP CLOSER AND I STOMP HARDER!",
        "YOU SMELL OF DEFEAT AND CHEAP TANK OIL!",
        "COME CLOSER! I HAVE NOT HAD LUNCH YET!",
        "THIS COUNTRY LOVES ME! IT SAID SO! AFTER I ROARED!",
        "TURN BACK NOW, OR GO EXTINCT!",
    ];

    /// <summary>
    /// He keeps the country in these lines ("MY COUNTRY STAYS MINE"), so they do not fit a wrong
    /// answer that ends with him being chased out; EnemyOverFailure is worded for that ending. None
    /// gives away the right answer, which matters if the player may try again.
    /// </summary>
    public static readonly IReadOnlyList<string> EnemyFightFailure =
    [
        "WRONG! HA HA HA!",
        "NOT EVEN CLOSE, COMMANDER!",
        "ROAR! THAT WAS TERRIBLE!",
        "EVEN A FOSSIL KNOWS THAT ONE!",
        "WRONG ANSWER! MY COUNTRY STAYS MINE!",
        "HA! DID YOU GUESS WITH YOUR EYES CLOSED?",
        "INCORRECT! I AM LAUGHING SO HARD MY TAIL HURTS!",
        "WRONG! BACK TO SCHOOL, COMMANDER!",
        "THAT IS NOT IT! NOT EVEN A LITTLE BIT!",
        "HAHA! YOUR BOSS WILL BE SO DISAPPOINTED!",
        "WRONG! I KNEW YOU WOULD SAY THAT!",
        "MY PET ROCK COULD HAVE ANSWERED THAT!",
        "NOPE! THE DINO DICTATOR WINS AGAIN!",
        "WRONG! THIS IS WHY YOU NEED A BIGGER BRAIN!",
        "OH DEAR! SOMEONE SKIPPED GEOGRAPHY CLASS!",
        "INCORRECT! I SHALL PAINT IT ON MY CAVE WALL!",
        "WRONG! MY TINY ARMS ARE CLAPPING!",
        "HA! EVEN THE PTERODACTYLS ARE LAUGHING!",
        "TRY AGAIN! OR DON'T! I LIKE IT HERE!",
        "WRONG! IS YOUR MAP UPSIDE DOWN?",
        "BAD ANSWER! BAD COMMANDER!",
        "ROAR! THAT MEANS WRONG!",
        "INCORRECT! ARE YOU EVEN TRYING?",
        "WRONG! I WILL FRAME THAT ANSWER FOR MY NEST!",
        "HA! I EXPECTED MORE FROM A HUMAN!",
        "NOT RIGHT! THE EARTH SHAKES WITH MY LAUGHTER!",
        "WRONG! THAT ANSWER IS MORE EXTINCT THAN MY COUSINS!",
        "HAHAHA! OH, YOU WERE SERIOUS?",
        "WRONG! THIS COUNTRY STAYS DINO-SHAPED!",
        "INCORRECT! I DID NOT EVEN NEED TO ROAR!",
        "WRONG! GIVE UP AND JOIN MY HERD!",
        "MISSED! JUST LIKE THAT METEOR MISSED ME!",
        "WRONG! ANOTHER POINT FOR THE DINOSAUR!",
        "HA! YOUR SPYMASTER IS HIDING HIS FACE!",
        "INCORRECT! SMELLS LIKE A LOSING COMMANDER!",
        "WRONG! I AM GOING TO TELL EVERYONE!",
        "NO, NO, NO! WHAT A WONDERFUL MISTAKE!",
        "WRONG! THIS IS THE BEST DAY OF MY LIFE!",
        "INCORRECT! I AM STOMPING IN CELEBRATION!",
        "WRONG AGAIN! I COULD DO THIS ALL ERA!",
    ];

    /// <summary>
    /// He gives up this country but not the war. "I HAVE OTHER COUNTRIES! I THINK!" is hedged so
    /// that it still works when this was his last one; a new line should likewise not claim that he
    /// holds more land.
    /// </summary>
    public static readonly IReadOnlyList<string> EnemyFightSuccessB =
    [
        "NOOO! MY BEAUTIFUL COUNTRY!",
        "FINE! I DID NOT LIKE IT HERE ANYWAY!",
        "ROAR... THAT WAS A SAD ROAR.",
        "YOU GOT LUCKY, COMMANDER!",
        "I WILL BE BACK! AFTER A NAP!",
        "UGH! WHO TAUGHT YOU GEOGRAPHY?",
        "UNFAIR! MY ARMS ARE TOO SHORT TO HOLD ON!",
        "I AM NOT CRYING! IT IS JUST SWAMP WATER!",
        "TAKE IT THEN! SEE IF I CARE!",
        "YOU CHEATED! I DO NOT KNOW HOW, BUT YOU CHEATED!",
        "HMPH! I WAS LEAVING ANYWAY!",
        "CURSE YOUR TRIVIA KNOWLEDGE!",
        "MY NEST! MY EGGS! MY SNACKS!",
        "THIS IS WORSE THAN THE ICE AGE!",
        "I AM TELLING MY MOTHER! SHE IS VERY BIG!",
        "NOT FAIR! I DID NOT KNOW THAT ONE EITHER!",
        "YOU WIN THIS TIME, TINY HUMAN!",
        "I DID NOT WANT THAT SOGGY OLD COUNTRY ANYWAY!",
        "ARGH! DEFEATED BY A QUIZ!",
        "I WILL REMEMBER THIS! DINOSAURS NEVER FORGET!",
        "WAAAH! I MEAN... ROAR!",
        "RETREAT! STRATEGIC DINOSAUR RETREAT!",
        "FINE. I AM GOING TO SULK IN A TAR PIT.",
        "YOU HAVE NOT SEEN THE LAST OF MY TEETH!",
        "I SHOULD HAVE STUDIED INSTEAD OF STOMPING!",
        "THIS IS THE WORST DAY SINCE THE METEOR!",
        "MY CROWN! YOU MADE ME DROP MY CROWN!",
        "HOW DID YOU KNOW THAT? NOBODY KNOWS THAT!",
        "OUCH! MY PRIDE! MY SCALY PRIDE!",
        "GRRR! I AM STOMPING AWAY ANGRILY!",
        "THAT WAS MY FAVOURITE COUNTRY! NOW I NEED A NEW ONE!",
        "BAH! CLEVER PEOPLE ARE SO ANNOYING!",
        "I DEMAND A RECOUNT!",
        "YOU WILL PAY FOR THIS IN FOSSIL FUEL!",
        "NO FAIR! I WAS ABOUT TO REDECORATE!",
        "I AM LEAVING! BUT I AM TAKING THE DOORMAT!",
        "SO WHAT? I HAVE OTHER COUNTRIES! I THINK!",
        "YOU HAVE DEFEATED ME... FOR NOW!",
        "I HATE QUESTIONS! I HATE ANSWERS EVEN MORE!",
        "MY ROAR IS BROKEN! YOU BROKE MY ROAR!",
        "THIS IS NOT OVER, COMMANDER! IT IS ONLY PAUSED!",
    ];

    /// <summary>
    /// These lines assume that he had gone from the map altogether ("BACK ONTO THE MAP"). While he
    /// still holds a country, a new one calls for EnemySpread instead.
    /// </summary>
    public static readonly IReadOnlyList<string> EnemyReappear =
    [
        "I AM BACK! DID YOU MISS ME?",
        "SURPRISE! THE DINO DICTATOR RETURNS!",
        "YOU THOUGHT I WAS EXTINCT? THINK AGAIN!",
        "ROAR! I HAVE RETURNED, BIGGER AND ANGRIER!",
        "I HAD A NAP. NOW I WANT COUNTRIES!",
        "GUESS WHO FOUND HIS WAY BACK ONTO THE MAP!",
        "THE DINOSAUR IS BACK IN TOWN!",
        "DID SOMEONE ORDER A DICTATOR? HERE I AM!",
        "I CRAWLED OUT OF THE TAR PIT JUST FOR YOU!",
        "MISS ME, COMMANDER? I MISSED STOMPING!",
        "I AM BACK, AND THIS TIME I BROUGHT MY APPETITE!",
        "NO METEOR CAN KEEP ME DOWN!",
        "HELLO AGAIN, TINY HUMANS! ROAR!",
        "THE SEQUEL IS ALWAYS BIGGER! ROAR!",
        "I HATCHED A NEW PLAN! IT INVOLVES YOUR COUNTRIES!",
        "BACK FROM MY HOLIDAY IN THE SWAMP!",
        "YOU CANNOT GET RID OF ME THAT EASILY!",
        "ROAR! ROAR! TWO ROARS, BECAUSE I AM BACK!",
        "I HAVE RETURNED TO CLAIM MY DESTINY!",
        "KNOCK KNOCK! IT IS THE DINO DICTATOR AGAIN!",
    ];

    /// <summary>
    /// His reply to the boss's alarm in Overrun. It boasts but does not say how the attack ends,
    /// because both survival and defeat can still follow.
    /// </summary>
    public static readonly IReadOnlyList<string> OverrunB =
    [
        "HA HA HA! MY DINO ARMY IS ON THE MARCH! TREMBLE!",
        "STOMP STOMP STOMP! NOTHING CAN STOP MY HERD NOW!",
    ];

    // ---- Henchman Craig ----
    // In capital mode the lower-case word "country" of the RarirEziva prompts is read as "capital".

    public static readonly IReadOnlyList<string> IntroduceCraigB =
    [
        "Not quite, boss! It's a RarirEziva: quick questions against the clock. I'm in charge!",
    ];

    /// <summary>
    /// Asks where to start, so the player's next choice is a starting place and not an answer to be
    /// marked. The swap described above turns "Which country" into "Which capital"; both words have
    /// seven letters, so the line hardly changes in length.
    /// </summary>
    public static readonly IReadOnlyList<string> CraigLaunch =
    [
        "Ready when you are, Commander! Which country do we launch the RarirEziva from?",
    ];

    /// <summary>
    /// Opens the round with no verdict, since nothing has been answered yet. In capital mode it
    /// reads "Which capital is this?", which is why "country" must stay in lower case and in the
    /// singular here.
    /// </summary>
    public static readonly IReadOnlyList<string> CraigFirst =
    [
        "Go go go! Which country is this?",
    ];

    /// <summary>
    /// Joins the verdict to the next question in a single line, so a player racing the clock has
    /// one message to read instead of two. It therefore needs a next country to point at.
    /// </summary>
    public static readonly IReadOnlyList<string> CraigCorrect =
    [
        "Got it! Quick, which country is this one?",
    ];

    /// <summary>
    /// Does not contain the word "country", so it reads the same in capital mode. It urges the
    /// player on without giving the missed answer; the clock is already shorter by then, three
    /// seconds with the default RoundTuning.
    /// </summary>
    public static readonly IReadOnlyList<string> CraigIncorrect =
    [
        "Oops, missed that one! Keep going, keep going!",
    ];

    public static readonly IReadOnlyList<string> CraigComplete =
    [
        "Phew! Time's up! That was a good run, I think.",
        "And that's time! I need a little sit down.",
    ];

    /// <summary>
    /// The stopwatch is held, not finished, so this belongs to a break with more to come, and
    /// CraigComplete cannot stand in for it. The default RoundTuning puts such a pause after 25
    /// answers in a blitz run.
    /// </summary>
    public static readonly IReadOnlyList<string> CraigPause =
    [
        "Take a breather, Commander. I'll hold the stopwatch. Carefully.",
    ];

    /// <summary>
    /// Speaks of capitals "we captured", so it is true only once some countries are conquered. It
    /// also brings in the recruits that CapitalSuccess and CapitalFailure mention without
    /// explanation.
    /// </summary>
    public static readonly IReadOnlyList<string> CapitalQuestionA =
    [
        "Good news! I set up recruitment centres in some of the capitals we captured.",
    ];

    /// <summary>
    /// Implies that recruits are gained, so a right answer should bring the player something. The
    /// city is not named, which lets the line follow any capital.
    /// </summary>
    public static readonly IReadOnlyList<string> CapitalSuccess =
    [
        "That's right! The recruits are lining up already!",
    ];

    /// <summary>
    /// The recruits are wasted, but no existing army is lost, unlike in FailureA or RevoltFailure.
    /// A penalty in armies would need to be said here.
    /// </summary>
    public static readonly IReadOnlyList<string> CapitalFailure =
    [
        "Oh no, wrong capital. I sent all the recruits to the wrong city.",
    ];

    /// <summary>
    /// Opens the request for help: the player first chooses a country, then a line of
    /// AskArmyQuestion covers the wait, and AskArmyCorrect or one of the two failure pools gives
    /// the result.
    /// </summary>
    public static readonly IReadOnlyList<string> AskArmy =
    [
        "Which country should I ask the army about, Commander?",
    ];

    /// <summary>
    /// Fills the wait before the army's guess is judged, so no line may hint whether it is right.
    /// The doubts in them are jokes and must not be read as a sign of the result.
    /// </summary>
    public static readonly IReadOnlyList<string> AskArmyQuestion =
    [
        "The army is having a think. A long think.",
        "The troops are huddled over a map. I think it's upside down.",
        "The army is guessing. Fingers crossed!",
        "They're voting on it. Sergeant Biggs voted twice.",
        "Hang on, the army is asking around.",
    ];

    /// <summary>
    /// Says that the army was right but does not repeat the country, so the player has to see the
    /// guess elsewhere on the screen.
    /// </summary>
    public static readonly IReadOnlyList<string> AskArmyCorrect =
    [
        "They got it! I'm as surprised as you are!",
        "Yes! The army was right! I owe someone a sandwich.",
        "Correct! The troops are doing a little dance.",
    ];

    /// <summary>
    /// States a price of two armies, so it is true only when the player had at least two. With one
    /// left, AskArmyFailureLastArmy is the line to use; a change to the penalty touches both pools.
    /// </summary>
    public static readonly IReadOnlyList<string> AskArmyFailure =
    [
        "Oh dear. They were wrong, and two armies went home in a huff.",
    ];

    /// <summary>A wrong guess when a single army was left: it cost that one, not two.</summary>
    public static readonly IReadOnlyList<string> AskArmyFailureLastArmy =
    [
        "Oh dear. They were wrong, and our last army went home in a huff.",
    ];

    /// <summary>
    /// The lines promise that nothing here is real, that no armies are harmed and that the player
    /// may practise "as much as you like". Practice must therefore stay free of army losses and of
    /// a limit on tries for them to remain true.
    /// </summary>
    public static readonly IReadOnlyList<string> CraigPracticeStart =
    [
        "Welcome to the practice simulation! Nothing in here is real. Probably.",
        "Practice time! I built this simulation myself, so please be gentle with it.",
        "This is only a drill, Commander! Practise as much as you like.",
        "Simulation ready! No armies will be harmed. I checked twice.",
        "Let's warm up! I'll hold the clipboard.",
    ];
}
