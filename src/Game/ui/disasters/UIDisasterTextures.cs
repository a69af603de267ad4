using Ashgrove.Engine;
using AshgroveData;

namespace Ashgrove.UI;

/// <summary>The pictures of the disaster window, one per kind of damage; several disasters share one.</summary>
public class UIDisasterTextures : Component
{
    /// <summary>The atlas the pictures come from.</summary>
    public const string Atlas = InterfaceSprites.DisasterPicturesAtlas;

    public string acidification = "acidification";
    public string croploss = "croploss";
    public string cyclone = "cyclone";
    public string desertification = "desertification";
    public string disease = "disease";
    public string drought = "drought";
    public string fires = "fires";
    public string floods = "floods";
    public string heatwave = "heatwave";
    public string livestockloss = "livestockloss";
    public string pollution = "pollution";
    public string searise = "searise";

    /// <summary>The picture of a disaster: a drought shows the parched land of desertification; the drought picture itself is unused.</summary>
    public string GetDisasterTexture(Disaster disaster) => disaster switch
    {
        Disaster.HeatWave => heatwave,
        Disaster.Drought or Disaster.Desertification => desertification,
        Disaster.Floods => floods,
        Disaster.TropicalCyclones => cyclone,
        Disaster.Fires => fires,
        Disaster.SLR => searise,
        Disaster.Acidification => acidification,
        Disaster.ProductivityCRP => croploss,
        Disaster.ProductivityLVS => livestockloss,
        Disaster.VectorBornDisease => disease,
        _ => pollution,
    };
}
