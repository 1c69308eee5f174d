namespace Runner;

/// <summary>Gives the mediation the ad object of a kind (an ad network's SDK), or none.</summary>
public interface ZupManageAdInterface
{
    ZupAdInterface? ZupAd(int type);
}
