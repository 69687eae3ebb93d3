/*
 * Holds fixed nickname tables and an index over them, from which FakeUserData.GetRandom takes a
 * bot's identity: it picks a position in ALL_LISTS, then a random entry of that group's array, and
 * hands back the nickname with the group key as the country. Static fields initialise in textual
 * order, so the arrays must stay declared above ALL_LISTS; moved below it, an array would be
 * stored there as null. GetRandom draws its position from a literal range of 0 to 5, so adding or
 * removing a group means changing that number and its odds too.
 */
namespace Crumble.Game.Characters;

/// <summary>The nickname tables bots pose under, grouped by language.</summary>
public static class FakeUserNicks
{
    /// <summary>
    /// This table has to sit at position 0 of ALL_LISTS, because GetRandom falls back to index 0
    /// whenever its roll is under 0.5, whatever position it drew. With r = 0.3 and a = 3 the name
    /// comes from here; with r = 0.7 and a = 3 it comes from the Chinese table; with r = 0.7 and a
    /// = 0 it comes from here again. That gives 0.5 + 0.5 × 0.2 = 0.6. Putting another table first
    /// would hand that share to the other language.
    /// </summary>
    public static readonly string[] EN_LIST =
    [
        "Raven_YT", "Mega Pretzel", "Pretzel777", "Fun Bear", "Clumsy Raven", "Jolly Ninja", "Fuzzy Pretzel",
        "Golden Dragon", "HappyShadow", "Blue Bee", "SpicyFrog", "SilentHamster18", "The Cool Falcon",
        "Sleepy Hamster", "Lazy Cobra", "Blue Pirate", "Fun Koala", "Crazy Viper", "Angry Donut", "Blue Duck",
        "Mega Koala", "xLuckyRocketx", "Zephyr", "The Cool Otter", "Ultra Duck", "The Spicy Taco", "Neon Banana",
        "The Witty Bear", "SaltyMuffin53", "BrightShadow", "Shadow777", "Red Tiger", "Mega Cobra", "Green Tiger",
        "Chomper", "EpicRocket68", "FuzzyWaffle59", "Lucky Koala", "Comet99", "Purple Knight", "Mega Moose",
        "Witty Llama", "ClumsyMuffin", "SneakyGoose", "Epic Bear", "Sniper", "The Bright Badger", "WolfX",
        "Jolly Wizard", "Neon Bunny", "Bandit", "Brave Pretzel", "Purple Goose", "Swift Taco", "Mega Puppy",
        "SleepyPuppy", "Happy Comet", "Frozen Storm", "xSuperFalconx", "Cobra_YT", "Baron", "HotTurtle",
        "Frozen Ninja", "Fun Ninja", "Tiny Shark", "Blizzard", "Swift Rocket", "Lazy Bee", "Fun Fox", "Hot Moose",
        "SaltyPotato", "Sweet Storm", "BouncyThunder53", "Banana777", "Mighty Frog", "The Swift Frog", "Duck13",
        "Rusty Otter", "Fuzzy Eagle", "RustyKoala64", "AngryBear", "Purple Badger", "Storm777", "LazyMoose92",
        "Witty Viper", "Rusty Pirate", "The Tiny Turtle", "Crazy Banana", "FastGhost38", "Otter2000", "BigTiger21",
        "Mango99", "Big Hamster", "Sleepy Rocket", "Lazy Kitten", "Blue Koala", "Meteor", "Magic Thunder",
        "Brave Frog", "xIronBananax", "The Dark Noodle", "Mighty Banana", "FuzzyViper", "JollyPhantom", "QuietGoose",
        "FastFalcon", "The Lucky Pickle", "Puppy007", "Nitro", "Jellybean", "Salty Moose", "Quiet Hamster",
        "DarkRocket", "Professor", "Fuzzy Tiger", "Sweet Hamster", "Lucky Eagle", "Rookie", "xMagicMangox",
        "SweetFalcon", "Jolly Pirate", "Frozen Otter", "Red Phantom", "The Red Viper", "SuperGoose", "UltraCobra",
        "MightyCobra96", "Pink Badger", "xFrozenTacox", "Epic Bunny", "Sweet Koala", "Fast Mango", "JollyWaffle",
        "Snickers", "DarkDragon24", "Witty Panda", "Tiny Storm", "PurpleKitten49", "xSilverCookiex", "SpicyPenguin",
        "LazyKoala", "xClumsyDonutx", "Shiny Donut", "Salty Storm", "Glitch", "Hunter", "Ranger", "Boomer",
        "WildPenguin", "Noodles", "SpicyBee", "GrumpyWizard", "Red Cookie", "Rusty Rocket", "WizardPro",
        "Jolly Bear", "Salty Orange", "Sneaky Raven", "Swift Orange", "Salty Duck", "Duke", "Banana42", "PinkNoodle",
        "Silent Thunder", "Jolly Ghost", "SwiftNoodle59", "Brave Wolf", "Sleepy Fox", "MagicOrange", "Quiet Moose",
        "UltraLlama", "Bunny99", "Jolly Puppy", "Rusty Penguin", "Brave Bunny", "SleepyPotato", "Happy Moose",
        "Quiet Storm", "Sweet Shark", "Widget", "Pumpkin", "Sneaky Taco", "NoisyWaffle", "Hyper Bunny", "Hyper Taco",
        "Big Cookie", "Cobra13", "Fuzzy Duck", "Purple Moose", "Neon Duck", "Doctor", "Turbo", "Salty Puppy",
        "The Spicy Waffle", "Sweet Wolf", "ClumsyNinja", "Lucky Banana", "Frozen Waffle", "Epic Knight", "Vortex",
        "Fuzzy Donut", "Silver Raven", "Mega Duck", "Swift Cobra", "Turtle007", "GreenTurtle", "Pirate99", "Legend",
        "FrozenTurtle25", "The Big Muffin", "Crazy Donut", "Captain", "Happy Puppy", "Big Shark", "Cool Comet",
        "The Red Bear", "GreenNoodle", "Lucky Kitten", "GoldenViper34", "Angry Moose", "GrumpyHamster71",
        "CrazyTaco42", "Silent Tiger", "Lazy Pickle", "CosmicHamster", "LlamaX", "Maverick", "The Ultra Hamster",
        "Shiny Pickle", "The Mighty Llama", "Green Pickle", "LazyPotato", "Fun Kitten", "Avalanche", "Tiny Ghost",
        "Brave Potato", "Gizmo", "Super Pretzel", "The Sweet Pirate", "Fun Viper", "GrumpyGhost", "Lazy Taco",
        "xHyperRocketx", "Mighty Shadow", "Silent Wizard", "CosmicCookie", "Purple Frog", "xSilverLlamax",
        "Wild Potato", "Angry Cookie", "Sparky", "Swift Shadow", "Pink Dragon", "Salty Noodle", "Noodle13",
        "Hurricane", "Pixel", "Sergeant", "UltraWaffle", "QuietWolf14", "Noodle2000", "Noisy Bear", "Sneaky Shadow",
        "Major", "Tiny Ninja", "Angry Bunny", "Sneaky Viper", "LazyMuffin74", "SweetKnight", "GoldenPenguin58",
        "Spicy Koala", "Silent Bee", "xSuperPiratex", "Potato777", "Purple Raven", "Tornado", "CrazyMango14",
        "Wild Storm", "Rusty Panda", "Lucky Cookie", "Silver Turtle", "Epic Ninja", "GoldenPickle", "Angry Pickle",
        "Wobble", "Fuzzy Bee", "xWildKoalax", "Biscuit", "Champion", "Veteran", "Bouncy Llama", "Nova", "Pink Donut",
        "HotFalcon", "xRedStormx", "Sprinkles", "Rusty Noodle", "xPinkWizardx", "Happy Banana", "PinkBear15",
        "SneakyLlama", "Super Storm", "SpicyOrange23", "Purple Penguin", "Green Potato", "FoxPro", "DarkOtter",
        "xCoolWizardx", "Silver Tiger", "EpicCookie69", "Fun Bee", "FuzzyShark38", "xFunNoodlex",
    ];

    /// <summary>
    /// The group is chosen before the name, so the length of this table does not change how often
    /// Russian names appear, only how often each one does: 90 entries share 0.1, about 0.11% per
    /// draw. An entry listed twice would come up twice as often, since nothing filters duplicates.
    /// Some entries are two words, so code that takes a nickname has to accept a space inside it.
    /// </summary>
    public static readonly string[] RU_LIST =
    [
        "Карбюратор", "Пельмень", "Шашлык", "Борщ", "Вареник", "Медведь", "Ёжик", "Колобок", "Тракторист", "Самовар",
        "Балалайка", "Матрёшка", "Сухарик", "Пряник", "Бублик", "Кефир", "Огурчик", "Помидор", "Морковка",
        "Картошка", "Лисичка", "Волчара", "Зайчик", "Барсук", "Бобёр", "Сокол", "Ястреб", "Филин", "Снегирь",
        "Воробей", "Гроза", "Буран", "Метель", "Вьюга", "Туман", "Молния", "Ракета", "Комета", "Спутник",
        "Космонавт", "Танкист", "Пилот", "Капитан", "Боцман", "Штурман", "Богатырь", "Витязь", "Кузнец", "Мельник",
        "Лесник", "Рыбак", "Охотник", "Ниндзя", "Самурай", "Пират", "Викинг", "Батон", "Пирожок", "Блинчик",
        "Сырник", "Крендель", "Чебурек", "Бульдозер", "Экскаватор", "Паровоз", "Трамвай", "Мотоцикл", "Самокат",
        "Хулиган", "Шустрик", "Мамкин Боец", "Злой Хомяк", "Быстрый Ёж", "Тихий Омут", "Серый Волк", "Белый Медведь",
        "Красный Кот", "Рыжий Лис", "Добрый Дед", "Ночной Дозор", "Дикий Кабан", "Ленивый Кот", "Весёлый Гусь",
        "Кот Учёный", "Дядя Фёдор", "Кот Матроскин", "Шарик", "Барон", "Граф", "Князь",
    ];

    /// <summary>
    /// The shortest table, with 22 entries sharing the group's 0.1, so each comes up in about 0.45%
    /// of draws, roughly four times as often as a single Chinese or Japanese entry. Names here use
    /// Є, І, Ї and Ґ, which the Russian alphabet lacks; a font checked only against the Russian
    /// table may still miss them.
    /// </summary>
    public static readonly string[] UK_LIST =
    [
        "Олександр", "Андрій", "Дмитро", "Євген", "Ігор", "Іван", "Максим", "Богдан", "Тарас", "Остап", "Микола",
        "Юрій", "Олена", "Ірина", "Оксана", "Наталія", "Марія", "Ганна", "Ївга", "Євгенія", "Ґалина", "Соломія",
    ];

    /// <summary>
    /// 100 entries of two characters each, so one entry has a chance of 0.1 / 100, or 0.1% per
    /// draw. The table must not become empty: GetRandom indexes the array straight after drawing a
    /// position, without checking its length, and indexing an empty array throws.
    /// </summary>
    public static readonly string[] ZH_LIST =
    [
        "乐乐", "小明", "小红", "小龙", "大熊", "阿飞", "天天", "明明", "亮亮", "星星", "月亮", "太阳", "小虎", "小猫", "小狗", "熊猫", "老王", "老李",
        "阿强", "阿杰", "飞龙", "神龙", "火凤", "白狐", "青蛙", "金鱼", "小鹿", "雪球", "豆豆", "果果", "糖糖", "贝贝", "多多", "妞妞", "丫丫", "胖虎",
        "大宝", "二宝", "小宝", "球球", "闪电", "旋风", "风暴", "雷神", "战神", "剑客", "侠客", "游侠", "猎人", "勇士", "将军", "元帅", "船长", "飞侠",
        "快乐", "开心", "幸运", "无敌", "霸王", "大侠", "小侠", "笑笑", "甜甜", "乖乖", "宝宝", "花花", "草草", "木木", "森林", "大海", "蓝天", "白云",
        "彩虹", "流星", "烟火", "橙子", "西瓜", "苹果", "香蕉", "葡萄", "草莓", "包子", "饺子", "馒头", "面条", "火锅", "烧烤", "奶茶", "可乐", "咖啡",
        "老虎", "狮子", "猴子", "兔子", "老鼠", "黄牛", "小马", "山羊", "公鸡", "大鹅",
    ];

    /// <summary>
    /// Entries run from one character, such as 林, to three, such as 長谷川, and 斎藤 and 斉藤 are
    /// different strings, not a repeat. As with the other tables, readonly guards only the field:
    /// the elements can still be overwritten, and since ALL_LISTS refers to this same array, such a
    /// write would show up in later draws. Treat the contents as constant.
    /// </summary>
    public static readonly string[] JA_LIST =
    [
        "佐藤", "鈴木", "高橋", "田中", "伊藤", "渡辺", "山本", "中村", "小林", "加藤", "吉田", "山田", "佐々木", "山口", "松本", "井上", "木村", "林",
        "斎藤", "清水", "山崎", "森", "池田", "橋本", "阿部", "石川", "山下", "中島", "石井", "小川", "前田", "岡田", "長谷川", "藤田", "後藤", "近藤",
        "村上", "遠藤", "青木", "坂本", "斉藤", "福田", "太田", "西村", "藤井", "金子", "岡本", "藤原", "中野", "三浦", "原田", "中川", "松田", "竹内",
        "小野", "田村", "中山", "和田", "石田", "森田", "上田", "原", "柴田", "酒井", "工藤", "横山", "宮崎", "宮本", "内田", "高木", "安藤", "島田",
        "谷口", "大野", "高田", "丸山", "今井", "河野", "藤本", "村田", "武田", "上野", "杉山", "増田", "小山", "大塚", "平野", "菅原", "久保", "松井",
        "千葉", "岩崎", "桜井", "野口", "松尾", "野村", "木下", "菊地", "佐野", "大西",
    ];

    /// <summary>The lists by group key, in the order "en", "ru", "uk", "zh", "ja"; positions follow this order.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string[]>> ALL_LISTS =
    [
        new("en", EN_LIST),
        new("ru", RU_LIST),
        new("uk", UK_LIST),
        new("zh", ZH_LIST),
        new("ja", JA_LIST),
    ];
}
