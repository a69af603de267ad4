namespace Ostrel.Disaster.Instant;

/// <summary>The shares of a house's capacity that die or go to hospital, by hospital and protection.</summary>
public readonly record struct PeopleShares(
    double Dies, double DiesWithHospital, double DiesProtected, double DiesWithBoth, double Hospital, double HospitalProtected);
