namespace NovaHearts.Game.Shell;

/// <summary>The free ways to earn stars: AD_5 a rewarded video, AD_1 the offerwall.</summary>
public enum FREE_CHARGE_TYPE
{
    AD_1 = 0,
    AD_2 = 1,
    AD_3 = 2,
    AD_4 = 3,
    AD_5 = 4,
}
