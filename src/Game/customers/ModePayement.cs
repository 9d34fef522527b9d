namespace Tarnovel;

/// <summary>How a customer pays.</summary>
public enum ModePayement
{
    MasterCard = 0,
    Cash = 1,
}
