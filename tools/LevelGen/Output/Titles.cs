namespace Kingsgate.LevelGen.Output;

/// <summary>
/// Level titles in English and Chinese, each a modifier and a place ("Jade Gate", 玉门). The n-th title is the
/// n-th combination in an order that steps through both lists, so neighbouring levels share no word; a title a
/// built-in level already has is passed over.
/// </summary>
internal sealed class Titles
{
    private static readonly (string En, string Zh)[] Modifiers =
    [
        ("Jade", "玉"), ("Stone", "石"), ("Iron", "铁"), ("Silver", "银"), ("Golden", "金"), ("Bronze", "铜"),
        ("Cloud", "云"), ("Moon", "月"), ("Sun", "日"), ("Star", "星"), ("Snow", "雪"), ("Frost", "霜"),
        ("Rain", "雨"), ("Wind", "风"), ("Thunder", "雷"), ("Mist", "雾"), ("Dawn", "晨"), ("Dusk", "暮"),
        ("Spring", "春"), ("Summer", "夏"), ("Autumn", "秋"), ("Winter", "冬"), ("Pine", "松"), ("Plum", "梅"),
        ("Bamboo", "竹"), ("Willow", "柳"), ("Lotus", "莲"), ("Orchid", "兰"), ("Peach", "桃"), ("Maple", "枫"),
        ("Cypress", "柏"), ("Tea", "茶"), ("Dragon", "龙"), ("Tiger", "虎"), ("Crane", "鹤"), ("Phoenix", "凤"),
        ("Swallow", "燕"), ("Deer", "鹿"), ("Carp", "鲤"), ("Wolf", "狼"), ("Eagle", "鹰"), ("Crimson", "赤"),
        ("Azure", "青"), ("White", "白"), ("Ink", "墨"), ("Emerald", "翠"), ("Violet", "紫"), ("Cinnabar", "丹"),
        ("East", "东"), ("West", "西"), ("South", "南"), ("North", "北"), ("High", "高"), ("Long", "长"),
        ("Ancient", "古"), ("Quiet", "静"), ("Hidden", "隐"), ("Distant", "远"), ("Cold", "寒"), ("Warm", "暖"),
        ("Clear", "清"), ("Deep", "深"), ("Lone", "孤"), ("Twin", "双"),
    ];

    private static readonly (string En, string Zh)[] Places =
    [
        ("Gate", "门"), ("Bridge", "桥"), ("Tower", "塔"), ("Pavilion", "亭"), ("Hall", "堂"), ("Court", "庭"),
        ("Garden", "园"), ("Ridge", "岭"), ("Peak", "峰"), ("Valley", "谷"), ("Brook", "溪"), ("Well", "井"),
        ("Ford", "渡"), ("Bay", "湾"), ("Isle", "岛"), ("Shore", "岸"), ("Cliff", "崖"), ("Cave", "洞"),
        ("Road", "路"), ("Lane", "巷"), ("Path", "径"), ("Stair", "阶"), ("Terrace", "台"), ("Palace", "宫"),
        ("Temple", "寺"), ("Shrine", "祠"), ("Lodge", "舍"), ("Market", "市"), ("Fort", "堡"), ("Camp", "营"),
        ("Village", "村"), ("Town", "镇"), ("City", "城"), ("Field", "田"), ("Plain", "原"), ("Forest", "林"),
        ("Hill", "丘"), ("Rock", "岩"), ("Sands", "沙"), ("Pool", "池"), ("Pond", "塘"), ("Lake", "湖"),
        ("River", "江"), ("Sea", "海"), ("Lamp", "灯"), ("Bell", "钟"), ("Drum", "鼓"), ("Banner", "旗"),
        ("Sword", "剑"), ("Bow", "弓"), ("Shield", "盾"), ("Mirror", "镜"), ("Seal", "印"), ("Scroll", "卷"),
        ("Screen", "屏"), ("Window", "窗"), ("Chamber", "阁"), ("Study", "斋"), ("Rampart", "垒"), ("Moat", "壕"),
        ("Gorge", "峡"), ("Falls", "瀑"), ("Harbour", "港"), ("Mountain", "山"),
    ];

    // Odd, so stepping by it visits every combination once before any repeats (the count is a power of two).
    private const int Stride = 2897;

    private readonly HashSet<string> _taken;
    private int _next;

    public Titles(IEnumerable<string> builtInTitles) => _taken = new HashSet<string>(builtInTitles, StringComparer.OrdinalIgnoreCase);

    /// <summary>How many titles the lists can make.</summary>
    public static int Capacity => Modifiers.Length * Places.Length;

    /// <summary>Every word of both lists, for checks that they make names.</summary>
    public static IEnumerable<(string En, string Zh)> Words => Modifiers.Concat(Places);

    /// <summary>The next title not given before.</summary>
    public (string En, string Zh) Next()
    {
        while (_next < Capacity)
        {
            int k = (int)((long)_next++ * Stride % Capacity);
            (string En, string Zh) modifier = Modifiers[k % Modifiers.Length];
            (string En, string Zh) place = Places[k / Modifiers.Length];
            string en = modifier.En + " " + place.En;
            if (_taken.Add(en))
            {
                return (en, modifier.Zh + place.Zh);
            }
        }

        throw new InvalidOperationException("The word lists have no title left: " + Capacity + " given.");
    }
}
