using Kingsgate.Game.Tests.Framework.App;
using Kingsgate.Game.Tests.Services.Logs;
using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Game.Tests.Services.Web;

namespace Kingsgate.Game.Tests.Pages.Share;

/// <summary>The sharing tests change the game controller, the string tables and the settings, all static, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ShareCollection
{
    public const string Name = "Sharing";
}
