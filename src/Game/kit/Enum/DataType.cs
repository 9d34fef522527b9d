namespace Tarnovel.Enum;

/// <summary>The kind of value handed to VarnBackend.SaveData as text.</summary>
public enum DataType
{
    stringV = 0,
    floatV = 1,
    IntV = 2,
}
