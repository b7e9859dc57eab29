using System.Collections.Immutable;
namespace MergeDefense;

/// <summary>
/// 407 made-up player nicknames (3 to 15 characters: mixed-case letters, some digits, a few with "-", "_"
/// or an apostrophe, two with a non-ASCII letter; words of several languages), all distinct.
/// </summary>
public static class NameList
{
    /// <summary>Filled once when the class is first used; never changed.</summary>
    internal static readonly ImmutableArray<string> names =
    [
        "ShadowFox", "NightOwl", "IronPaw", "BlueComet", "RustyNail", "QuietStorm", "LuckyDuck", "SilverMoth",
        "TinyGiant", "CrimsonBee", "FrostByte", "PixelPirate", "SleepyBear", "RocketSnail", "TurboTurtle", "MossyRock",
        "CloudHopper", "DustyBoots", "HappyToast", "WildCarrot", "SaltyPickle", "CosmicBean", "JellyKnight", "CandleWick",
        "PaperTiger", "StormChaser", "LemonDrop", "MapleLeaf", "BrightSpark", "NoodleArm", "MuddyPuddle", "TinCan",
        "KettleDrum", "FuzzyLogic", "MarbleHead", "Quickfoot", "Ashwood", "Duskrunner", "Emberfall", "Starling",
        "Thistle", "Bramble", "Pebble", "Wobble", "Nimbus", "Zephyr", "Quillon", "Vortex",
        "Blaze", "Ripple", "Cinder", "Sprocket", "Widget", "Doodle", "Biscuit", "Muffin",
        "Pumpkin", "Waffles", "Nugget", "Pretzel", "Turnip", "Radish", "Parsnip", "Sprout",
        "Acorn", "Hazelnut", "Walnut", "Chestnut", "Juniper", "Willow", "Aspen", "Birch",
        "Cedar", "Rowan", "Hawthorn", "Clover", "Fennel", "Saffron", "Ginger", "Nutmeg",
        "Paprika", "Cumin", "Schatten", "Donner", "Wolke", "Igel", "Fuchs", "Eule",
        "Wiesel", "Kobold", "Zwerg", "Funke", "Nebel", "Sturm", "Kiesel", "Apfelkuchen",
        "Brezel", "Schnecke", "Maulwurf", "Hummel", "Glühwurm", "Renard", "Hibou", "Loup",
        "Etoile", "Nuage", "Papillon", "Citron", "Fromage", "Crapaud", "Lapin", "Escargot",
        "Bisou", "Tonnerre", "Brume", "Lumiere", "Petitpois", "Croissant", "Mistral", "Mañana",
        "Lobo", "Tortuga", "Pulpo", "Gato", "Sombra", "Fuego", "Luna", "Estrella",
        "Trueno", "Rayo", "Nube", "Chispa", "Tiburon", "Cangrejo", "Colibri", "Mariposa",
        "Churro", "Tamal", "Picante", "Gordito", "Flaco", "Volpe", "Gufo", "Lupo",
        "Nebbia", "Tempesta", "Fulmine", "Stella", "Farfalla", "Polpetta", "Gelato", "Biscotto",
        "Formica", "Riccio", "Scoiattolo", "Corvo", "Falco", "Yuki", "Kaze", "Hoshi",
        "Tsuki", "Kitsune", "Neko", "Tanuki", "Sakura", "Kumo", "Hikari", "Kaminari",
        "Onigiri", "Mochi", "Sora", "Umi", "Tora", "Kame", "Hayate", "Momiji",
        "Kohaku", "Sisu", "Revontuli", "Karhu", "Kettu", "Susi", "Lumi", "Tuuli",
        "Ukkonen", "Salama", "Kuu", "Tembo", "Nyota", "Jua", "Mvua", "Upepo",
        "Duma", "Kiboko", "Twiga", "Pweza", "Yildiz", "Kartal", "Tilki", "Bulut",
        "Simsek", "Deniz", "Ruzgar", "Wilk", "Lis", "Sowa", "Burza", "Piorun",
        "Chmura", "Jez", "Pierogi", "Kielbasa", "Vos", "Uil", "Donder", "Stroopwafel",
        "Kaasboer", "Molen", "Tulp", "Klomp", "Lupus", "Vulpes", "Noctua", "Fulgur",
        "Nubes", "Ignis", "Aquila", "Corvus", "Ursa", "Raposa", "Coruja", "Trovao",
        "Relampago", "Saudade", "Cafezinho", "Pastel", "Brigadeiro", "Jabuti", "Tucano", "Baadal",
        "Toofan", "Bijli", "Chanda", "Sitara", "Sher", "Bhalu", "Chai", "Jalebi",
        "Samosa", "Laddoo", "Ace99", "Blaze77", "Zero7", "Wolf42", "Nova88", "Pixel8",
        "Jet4Fun", "Gr8Mate", "L33tGuy", "Boss4Life", "Luna21", "Kaze03", "Yuki_17", "Tiger_88",
        "Dr_Noodle", "Lil-Pea", "Big-Moe", "X-Ray", "Rock'nRoll", "L'Ombre", "L'Oiseau", "D'Amour",
        "Li'lBean", "x_Shadow_x", "Dark_Moth", "Neko_Chan", "Kuma_San", "Lobo_Loco", "Big_Tuna", "Sir_Waffle",
        "Flip-Flop", "Ping-Pong", "See-Saw", "Ka-Boom", "Roly-Poly", "Pitter-Pat", "xXSlayerXx", "ZapZap",
        "QwertyQueen", "BlipBlop", "Zoink", "FlimFlam", "Glimmer", "Snorkel", "Bumble", "Grizzly",
        "Wombat", "Quokka", "Axolotl", "Narwhal", "Platypus", "Capybara", "Pangolin", "Lemur",
        "Ocelot", "Marmot", "Ferret", "Otter", "Badger", "Puffin", "Toucan", "Raven",
        "Magpie", "bLuEfRoG", "pebbleboy", "KRAKEN", "mOOnPie", "tofuking", "QuietStormRider", "GhostPepper99",
        "captainCrouton", "NinjaNacho", "lazySloth", "WaffleWizard", "CoffeeBean42", "DonutDuke", "PancakeNinja", "MrWhiskers",
        "SirLancelot2", "LadyLuck7", "Grumbles", "bubbles_", "Zippy", "GeekyGecko", "FizzBuzz", "Echo_5",
        "Hotel9", "Alpha1", "Omega13", "Pixie", "Goblin", "Troll", "Imp", "Sprite",
        "Wraith", "Banshee", "Selkie", "Kelpie", "Dryad", "Nymph", "Golem", "Wyvern",
        "Basilisk", "Griffin", "Hydra", "Kraken2", "Leviathan", "Manticore", "Chimera", "Sphinx",
        "Phoenix", "Yeti", "Sasquatch", "Bigfoot", "Gremlin", "Bogeyman", "Trickster", "Jester",
        "Bard", "Rogue", "Paladin", "Cleric", "Druid", "Ranger", "Monk", "Warlock",
        "Sorcerer", "Alchemist", "Tinker", "Smithy", "Cobbler", "Miller", "ByteMe", "NullPointer",
        "StackSmash", "Segfault", "BitFlip", "Kernel", "Daemon", "Cronjob", "Grep", "Regex",
        "Lambda9", "Recursion", "Bitwise", "Hexadecimal", "TabsNotSpaces", "Compiler", "Linker", "Debugger",
        "RubberDuck", "Heisenbug", "Comet7", "Supernova", "Stardust", "Moonbeam", "Sunspot",
    ];

    /// <summary>One of <see cref="names"/>, each equally likely, drawn from the engine's global random source.</summary>
    public static string GetRandomName() => names[Random.Range(0, names.Length)];
}
