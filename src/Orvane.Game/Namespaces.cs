// Declares every subsystem namespace so the global usings hold before a subsystem has its first file.
namespace Orvane.Game.Framework { internal static class NamespaceAnchor { } }
namespace Orvane.Game.Data { internal static class NamespaceAnchor { } }
namespace Orvane.Game.UI { internal static class NamespaceAnchor { } }
namespace Orvane.Game.Input { internal static class NamespaceAnchor { } }
namespace Orvane.Game.Shell { internal static class NamespaceAnchor { } }
namespace Orvane.Game.Play { internal static class NamespaceAnchor { } }
namespace Orvane.Game.Hints { internal static class NamespaceAnchor { } }
namespace Orvane.Game.Achievements { internal static class NamespaceAnchor { } }
namespace Orvane.Game.Sdk { internal static class NamespaceAnchor { } }
namespace Orvane.Game.Audio { internal static class NamespaceAnchor { } }
