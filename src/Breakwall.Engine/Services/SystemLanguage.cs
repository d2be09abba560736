namespace Breakwall.Engine.Services;

/// <summary>
/// Languages a device can be set to, by the names players know them under. Chinese comes in two
/// scripts; <see cref="Chinese"/> stands for either when the script does not matter.
/// </summary>
public enum SystemLanguage
{
    Unknown,
    English,
    German,
    Spanish,
    French,
    Russian,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Italian,
    Portuguese,
    Polish,
    Dutch,
    Turkish,
    Ukrainian,
    Japanese,
    Korean,
}
