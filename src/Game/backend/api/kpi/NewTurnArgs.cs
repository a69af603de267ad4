namespace Api.Kpi;

/// <summary>The progression report of one turn, with its greenhouse gases by building category.</summary>
public class NewTurnArgs : KpiArgs
{
    public int turn;
    public bool victory;
    public double money;
    public int greenhouseGases;
    public double temperature;
    public double happiness;
    public int ghg_house;
    public int ghg_factory;
    public int ghg_mine;
    public int ghg_service;
    public int ghg_energy;
    public int ghg_agriculture;
    public int ghg_forestry;
    public int ghg_water;
    public int ghg_negative_emissions;
}
