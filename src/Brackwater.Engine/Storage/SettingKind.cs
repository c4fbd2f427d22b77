namespace Brackwater.Engine.Storage;

/// <summary>The type a settings key holds, as stored in the database's kind column.</summary>
enum SettingKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
