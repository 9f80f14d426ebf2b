using Carrom.Platform.Core;

namespace Carrom.Frontend;

/// <summary>The process-wide language option: 0 English, 1 Arabic. Never stored; every launch starts in English.</summary>
public sealed class pubR : Behaviour
{
    public static int language_option;

    public static bool IsArabic => language_option != 0;
}
